using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI.Icons;

/// <summary>Draws one icon with a pen laid over its unit square.</summary>
public delegate void IconArt(IconPen pen);

/// <summary>
/// The icons a game gives its pictures, by name: drawn as chalk lines fitted to the centre of a
/// box. The platform draws them; the game brings the art.
/// </summary>
public sealed class IconLibrary : IEngineSystem
{
    private readonly Dictionary<string, IconArt> icons = new(StringComparer.Ordinal);

    public void Attach(Engine engine)
    {
    }

    /// <summary>Adds an icon, or replaces the one of that name.</summary>
    public void Register(string name, IconArt art)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        icons[name] = art ?? throw new ArgumentNullException(nameof(art));
    }

    public bool Contains(string name) => icons.ContainsKey(name);

    /// <summary>
    /// Draws an icon; a <paramref name="lineWidth"/> of 0 takes a tenth of the icon's size. False
    /// for a name that is no icon here; an empty box or a clear colour draws nothing.
    /// </summary>
    public bool Draw(IGraphics graphics, string name, RectangleF box, Color color, float lineWidth = 0f)
    {
        if (!icons.TryGetValue(name, out var art)) return false;
        float side = MathF.Min(box.Width, box.Height);
        if (!(side > 0) || color.A <= 0) return true;
        art(new IconPen(graphics, new Vector2(box.X + (box.Width - side) / 2f, box.Y + (box.Height - side) / 2f), side,
            lineWidth > 0 ? lineWidth : MathF.Max(1f, side * 0.1f), color));
        return true;
    }
}
