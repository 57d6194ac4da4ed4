namespace Chalkline.Platform.Rendering;

/// <summary>Which group of a camera pass a renderer draws in; groups draw in this order.</summary>
public enum RenderQueue
{
    /// <summary>Fills the view behind everything (the board).</summary>
    Background,

    /// <summary>Solid meshes, drawn with depth.</summary>
    Opaque,

    /// <summary>Flat shapes, lines and particles, drawn by sorting order, then farthest first.</summary>
    Layered,
}
