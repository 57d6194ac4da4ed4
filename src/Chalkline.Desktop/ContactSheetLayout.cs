namespace Chalkline.Desktop;

/// <summary>
/// Where the frames of a contact sheet go: a near-square grid of tiles of the frame's shape, in
/// reading order, each with a strip for its label under it, and a gap around every tile.
/// </summary>
internal readonly record struct ContactSheetLayout(int Count, int FrameWidth, int FrameHeight)
{
    public const int TileWidth = 480;
    public const int Gap = 16;
    public const int LabelHeight = 40;

    public int Columns => Math.Max(1, (int)Math.Ceiling(Math.Sqrt(Count)));

    public int Rows => (Count + Columns - 1) / Columns;

    public int TileHeight => Math.Max(1, TileWidth * Math.Max(1, FrameHeight) / Math.Max(1, FrameWidth));

    public int Width => Gap + Columns * (TileWidth + Gap);

    public int Height => Gap + Rows * (TileHeight + LabelHeight + Gap);

    /// <summary>The top-left pixel of the i-th tile; its label strip starts <see cref="TileHeight"/> below.</summary>
    public (int X, int Y) Cell(int index) => (Gap + index % Columns * (TileWidth + Gap), Gap + index / Columns * (TileHeight + LabelHeight + Gap));
}
