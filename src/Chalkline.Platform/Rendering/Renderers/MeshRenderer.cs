using Chalkline.Platform.Cameras;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> where the object stands, once with each
/// of its materials (a missing material draws as plain white "Diffuse").
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly Material Fallback = new(ShaderNames.Diffuse) { Name = "Default" };
    private Material[] materials = Array.Empty<Material>();

    /// <summary>The first material; setting it replaces all of them with this one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Every material the mesh is drawn with, in order.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? Array.Empty<Material>();
    }

    public override RenderQueue Queue => RenderQueue.Opaque;

    protected internal override void Draw(IGraphics graphics, Camera camera)
    {
        var mesh = Object.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null || mesh.IsReleased || mesh.VertexCount == 0 || mesh.TriangleCount == 0) return;
        var world = Transform.LocalToWorld;
        if (materials.Length == 0)
        {
            graphics.DrawMesh(mesh, world, Fallback);
            return;
        }
        for (int i = 0; i < materials.Length; i++)
            graphics.DrawMesh(mesh, world, materials[i] ?? Fallback);
    }
}
