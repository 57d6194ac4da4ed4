using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>
/// Makes the chalkboard look's pictures in code and puts them in the asset library: textures
/// "board" (the slate with faint chalk dust, tileable), "chalk" (grainy white with broken edges
/// along v, for strokes) and "dot" (a soft round particle), and materials "Chalk" and "Board".
/// The built-in materials ("Diffuse", "Unlit", "Chalk") are installed too; the look's "Chalk"
/// takes the place of the plain one.
/// </summary>
public static class ChalkLook
{
    public const string BoardTexture = "board";
    public const string ChalkTexture = "chalk";
    public const string DotTexture = "dot";
    public const string ChalkMaterial = "Chalk";
    public const string BoardMaterial = "Board";

    private const int Seed = 7331;

    /// <summary>Registers the look in the engine's assets (again: the same pictures, made afresh).</summary>
    public static void Install(Engine engine)
    {
        var assets = engine.Assets;
        MaterialLibrary.Install(assets);

        var board = MakeBoard(512);
        var chalk = MakeChalk(128);
        var dot = TextureMaker.SoftDot(DotTexture, 64, 0.25f);
        assets.Register(BoardTexture, board);
        assets.Register(ChalkTexture, chalk);
        assets.Register(DotTexture, dot);

        assets.Register(ChalkMaterial, new Material(ShaderNames.Chalk) { Name = ChalkMaterial, Texture = chalk, Color = ChalkPalette.ChalkWhite });
        assets.Register(BoardMaterial, new Material(ShaderNames.Unlit) { Name = BoardMaterial, Texture = board, Color = Color.White });
    }

    /// <summary>The board: the slate colour with large soft smudges, fine dust and rare specks of chalk.</summary>
    public static Texture MakeBoard(int size)
    {
        var baseColor = ChalkPalette.Board;
        var dust = ChalkPalette.Dust;
        return TextureMaker.FromFunction(BoardTexture, size, size, (u, v) =>
        {
            float smudge = Noise.Fractal(u * 4f, v * 4f, 4, 4, Seed);
            float fine = Noise.Fractal(u * 48f, v * 48f, 2, 48, Seed + 1);
            int px = (int)(u * size), py = (int)(v * size);
            float speck = Noise.White(px, py, Seed + 2) > 0.992f ? 0.5f : 0f;
            float dustAmount = Math.Clamp((smudge - 0.45f) * 0.16f + (fine - 0.5f) * 0.04f + speck * 0.08f, 0f, 0.12f);
            float shade = 1f + (smudge - 0.5f) * 0.08f;
            var c = Color.Lerp(baseColor, dust, dustAmount);
            return new Color(c.R * shade, c.G * shade, c.B * shade);
        });
    }

    /// <summary>
    /// Chalk: white grain streaked along u, with more gaps in a thin band at both v edges so a
    /// tube's rims look slightly broken; both edges match, so it tiles.
    /// </summary>
    public static Texture MakeChalk(int size)
    {
        return TextureMaker.FromFunction(ChalkTexture, size, size, (u, v) =>
        {
            float streak = Noise.Fractal(u * 4f, v * 32f, 3, 4, Seed + 10);
            float grain = Noise.White((int)(u * size), (int)(v * size), Seed + 11);
            float edge = MathF.Min(v, 1f - v);
            float gaps = 0.16f + 0.3f * (1f - Noise.SmoothStep(0f, 0.1f, edge));
            float body = streak * 0.7f + grain * 0.3f;
            float alpha = Noise.SmoothStep(gaps - 0.06f, gaps + 0.06f, body) * (0.78f + 0.22f * grain);
            return Color.White.WithAlpha(alpha);
        });
    }
}
