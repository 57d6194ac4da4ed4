using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// The game's typeface, loaded at a few pixel sizes with the Latin-1 letters and the usual
/// typographic marks. Text is laid out glyph by glyph here, so measuring and drawing agree,
/// and a mark the typeface lacks is drawn as its plain stand-in (a minus as a hyphen).
/// </summary>
internal sealed unsafe class ChalkFont : IDisposable
{
    /// <summary>Base sizes of the atlases; a text picks the smallest at least as large as it is drawn.</summary>
    private static readonly int[] BaseSizes = { 24, 48, 96 };

    private readonly Font[] fonts;
    private readonly bool owned;

    /// <summary>Space between letters, in pixels at the drawn size per pixel of size.</summary>
    private const float LetterSpacing = 0f;

    /// <summary>Every code point the atlases hold: printable ASCII, Latin-1 and common marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2212, // minus
            0x2026, // ellipsis
            0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // quotes
            0x2013, 0x2014, // dashes
            0x2022, 0x00B7, // bullets
            0x20AC, // euro
            0x2122, // trade mark
            0x2190, 0x2191, 0x2192, 0x2193, // arrows
            0x2605, 0x2606, // stars
        });
        return list.Distinct().ToArray();
    }

    private ChalkFont(Font[] fonts, bool owned, string? problem)
    {
        this.fonts = fonts;
        this.owned = owned;
        Problem = problem;
    }

    /// <summary>Why the typeface could not be used (the built-in pixel font stands in), or null.</summary>
    public string? Problem { get; }

    public static ChalkFont Load(string path)
    {
        if (!File.Exists(path)) return Fallback($"Font file {path} is missing; using the built-in pixel font");
        int[] codepoints = Codepoints();
        var fonts = new Font[BaseSizes.Length];
        for (int i = 0; i < BaseSizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, BaseSizes[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(fonts[i]) || fonts[i].Texture.Id == 0)
            {
                for (int j = 0; j < i; j++) Raylib.UnloadFont(fonts[j]);
                return Fallback($"Font file {path} could not be read; using the built-in pixel font");
            }
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return new ChalkFont(fonts, true, null);
    }

    private static ChalkFont Fallback(string problem) => new(new[] { Raylib.GetFontDefault() }, false, problem);

    /// <summary>Window pixels per pixel of the size a text is drawn at: a text picks its atlas by the size it shows at.</summary>
    public float PixelScale { get; set; } = 1f;

    private Font Pick(float size)
    {
        float shown = size * PixelScale;
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= shown) return fonts[i];
        return fonts[^1];
    }

    /// <summary>Size of the text's box: the widest line, and one line height per line.</summary>
    public Vector2 Measure(string text, float size) => Layout(text, size, default, default, draw: false);

    /// <summary>Draws with the box's top-left corner at <paramref name="topLeft"/> (raylib's frame).</summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor color) => Layout(text, size, topLeft, color, draw: true);

    private Vector2 Layout(string text, float size, Vector2 origin, RlColor color, bool draw)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, string.IsNullOrEmpty(text) ? 0 : size);
        var font = Pick(size);
        float scale = size / font.BaseSize;
        float x = 0, y = 0, widest = 0;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, x);
                x = 0;
                y += size;
                lines++;
                continue;
            }
            if (cp == '\r') continue;
            int index = GlyphIndex(font, cp);
            if (draw && cp != ' ' && cp != '\t')
                Raylib.DrawTextCodepoint(font, font.Glyphs[index].Value, new Vector2(origin.X + x, origin.Y + y), size, color);
            float advance = font.Glyphs[index].AdvanceX;
            if (advance == 0) advance = font.Recs[index].Width;
            x += advance * scale + LetterSpacing * size;
        }
        widest = MathF.Max(widest, x);
        return new Vector2(widest, lines * size);
    }

    /// <summary>The glyph for a code point, or for its plain stand-in when the typeface lacks it.</summary>
    private static int GlyphIndex(Font font, int cp)
    {
        int index = Raylib.GetGlyphIndex(font, cp);
        if (Has(font, index, cp)) return index;
        int standIn = cp switch
        {
            0x2212 or 0x2013 or 0x2014 => '-',
            0x2018 or 0x2019 or 0x201A => '\'',
            0x201C or 0x201D or 0x201E => '"',
            0x2022 => 0xB7,
            0x2026 => '.',
            0xA0 or '\t' => ' ',
            _ => '?',
        };
        return Raylib.GetGlyphIndex(font, standIn);
    }

    /// <summary>The atlas has a real picture for the code point (a missing glyph comes back empty or as another code point).</summary>
    private static bool Has(Font font, int index, int cp)
    {
        if (font.Glyphs[index].Value != cp) return false;
        if (cp == ' ' || cp == 0xA0) return true;
        return font.Recs[index].Width > 0 && font.Recs[index].Height > 0;
    }

    public void Dispose()
    {
        if (!owned) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
