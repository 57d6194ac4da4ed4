using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// A text label: the timer, the loading caption, a counter. Lines break at '\n' and, with
/// <see cref="Wrap"/>, between words that would pass the rectangle's width. The font size is in
/// reference pixels and scales with the layer; with <see cref="MinFontSize"/> set, a text wider than
/// its rectangle shrinks to fit it, down to that size (and then, with <see cref="Wrap"/>, breaks).
/// </summary>
public sealed class UiText : UiElement
{
    public string Text = "";
    public float FontSize = 24f;
    public Color Color = Color.White;
    public HorizontalAlign Align = HorizontalAlign.Centre;
    public VerticalAlign VerticalAlign = VerticalAlign.Middle;
    public bool Wrap;

    /// <summary>The smallest size a text too wide for its rectangle shrinks to; 0 keeps <see cref="FontSize"/> always.</summary>
    public float MinFontSize;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing = 0.15f;

    // The broken lines are kept until the text, size or width changes, so a still label allocates nothing.
    private readonly List<string> lines = new();
    private string linesFor = "";
    private float linesSize = -1, linesWidth = -1;
    private bool linesWrapped;
    private string fittedFor = "";
    private float fittedFrom = -1, fittedWidth = -1, fittedSmallest = -1, fitted;

    protected internal override void Draw(IGraphics graphics, in UiPlacement placement)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0) return;
        var rect = placement.Rect;
        float size = FontSize * placement.Scale.Y;
        if (!(size > 0.5f)) return;
        if (MinFontSize > 0) size = Fitted(graphics, size, MathF.Min(MinFontSize, FontSize) * placement.Scale.Y, rect.Width);
        DrawnSize = size;
        Layout(graphics, size, rect.Width);

        float lineHeight = size * (1f + LineSpacing);
        float block = size + lineHeight * (lines.Count - 1);
        float top = VerticalAlign switch
        {
            VerticalAlign.Top => rect.Top,
            VerticalAlign.Bottom => rect.Bottom + block,
            _ => rect.Bottom + (rect.Height + block) / 2f,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            float width = graphics.MeasureText(line, size).X;
            float x = Align switch
            {
                HorizontalAlign.Left => rect.Left,
                HorizontalAlign.Right => rect.Right - width,
                _ => rect.Left + (rect.Width - width) / 2f,
            };
            graphics.DrawText(line, new Vector2(x, top - size - i * lineHeight), size, Color);
        }
    }

    /// <summary>The lines the text was last broken into.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The size, in screen pixels, the text was last drawn at.</summary>
    public float DrawnSize { get; private set; }

    // The size at which the widest line just fits the width, never above the set size nor below the smallest.
    private float Fitted(IGraphics graphics, float size, float smallest, float width)
    {
        if (fittedFor == Text && fittedFrom == size && fittedWidth == width && fittedSmallest == smallest) return fitted;
        float widest = 0;
        foreach (var paragraph in Text.Split('\n')) widest = MathF.Max(widest, graphics.MeasureText(paragraph, size).X);
        fittedFor = Text;
        fittedFrom = size;
        fittedWidth = width;
        fittedSmallest = smallest;
        // A hair under the exact fit, so that a shrunk line never breaks on the rounding of its measure.
        fitted = widest > width && widest > 0 ? MathF.Max(smallest, size * width / widest * 0.99f) : size;
        return fitted;
    }

    private void Layout(IGraphics graphics, float size, float width)
    {
        if (linesFor == Text && linesSize == size && linesWrapped == Wrap && (!Wrap || linesWidth == width)) return;
        linesFor = Text;
        linesSize = size;
        linesWidth = width;
        linesWrapped = Wrap;
        lines.Clear();
        foreach (var paragraph in Text.Split('\n'))
        {
            if (!Wrap) { lines.Add(paragraph); continue; }
            BreakWords(graphics, paragraph, size, width);
        }
    }

    private void BreakWords(IGraphics graphics, string paragraph, float size, float width)
    {
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string tried = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && graphics.MeasureText(tried, size).X > width)
            {
                lines.Add(current);
                current = word;
            }
            else
            {
                current = tried;
            }
        }
        lines.Add(current);
    }
}
