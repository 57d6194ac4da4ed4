/*
 * GLSL source for a vertex and fragment pair that RaylibGraphics compiles into one program,
 * looking up the three light uniforms by name and setting them in each BeginCamera.
 */
namespace Chalkline.Desktop.Backends;

/// <summary>The "Diffuse" look: the material's colour and texture under the scene's ambient light and one directional light.</summary>
internal static class LitShader
{
    /// <summary>
    /// Raylib binds these attribute and matrix names by default, so renaming one cuts off its data.
    /// The normal's w of 0 keeps translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection runs from light to surface and must be unit length, hence the negation. Faces
    /// turned away get ambient only; at ambient 0.4 and light 0.75, a fully facing one sums to
    /// 1.15, capped at 1.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 light = min(ambient + lightColor * facing, vec3(1.0));
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;
}
