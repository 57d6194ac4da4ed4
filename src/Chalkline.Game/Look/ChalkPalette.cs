using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>The colours of the chalkboard look: the board, chalk white and the pastel chalks that mark what things do.</summary>
public static class ChalkPalette
{
    /// <summary>The slate-green board behind every level.</summary>
    public static readonly Color Board = Color.FromHex("#26392F");

    /// <summary>A darker board tone for shadows and panels.</summary>
    public static readonly Color BoardDark = Color.FromHex("#1A2921");

    /// <summary>Fresh chalk: strokes, text, lines.</summary>
    public static readonly Color ChalkWhite = Color.FromHex("#F2F0E6");

    /// <summary>Chalk dust rubbed into the board.</summary>
    public static readonly Color Dust = Color.FromHex("#DCE3DA");

    /// <summary>The goal.</summary>
    public static readonly Color Goal = Color.FromHex("#9EE0A4");

    /// <summary>Hazards and crash zones.</summary>
    public static readonly Color Hazard = Color.FromHex("#F29AA8");

    /// <summary>Deadly red for the worst hazards and the blast.</summary>
    public static readonly Color HazardRed = Color.FromHex("#E8706E");

    /// <summary>Fuel and slow-motion pickups.</summary>
    public static readonly Color PickupYellow = Color.FromHex("#F5E08A");

    /// <summary>Crystals.</summary>
    public static readonly Color PickupBlue = Color.FromHex("#9CC8F0");

    /// <summary>Outlines of buttons and panels.</summary>
    public static readonly Color UiOutline = Color.FromHex("#E8E6DA");
}
