namespace Chalkline.Platform.Rendering;

/// <summary>How a surface looks: a shader name, a colour and an optional texture.</summary>
public sealed class Material
{
    public Material(string shader = ShaderNames.Diffuse)
    {
        Shader = shader;
    }

    public string Name { get; set; } = "";

    /// <summary>One of <see cref="ShaderNames"/>.</summary>
    public string Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Draw both faces (else only front faces).</summary>
    public bool DoubleSided { get; set; }
}
