using Chalkline.Platform.Cameras;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>
/// A character drawn on the board, on its object's local x/y plane: on the player's ball as its
/// face (the ball is the head), or with a head of its own, at the wheel of a car. Decoration only.
/// </summary>
public sealed class CharacterFace : Renderer
{
    /// <summary>Which character: 1 or 2 (anything else draws the first).</summary>
    public int Character { get; set; } = CharacterPainter.First;

    /// <summary>The head's radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Draws the head as well as the face; off on a ball, which is the head.</summary>
    public bool Head { get; set; }

    protected override void Draw(IGraphics graphics, Camera camera)
    {
        if (!(Radius > 0f)) return;
        var canvas = new CharacterWorldCanvas(graphics, Transform.LocalToWorld, Radius);
        CharacterPainter.Draw(ref canvas, Character, Head);
    }
}
