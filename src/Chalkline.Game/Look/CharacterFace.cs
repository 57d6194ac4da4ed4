using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>
/// A character drawn on the board, on its object's local x/y plane: on the player's ball as its
/// face (the ball is the head), or with a head of its own, at the wheel of a car. Decoration only.
/// It rides on the object it was placed on: hidden while that object's own drawing is hidden (a
/// hazard hides the player for a moment), and gone once torn off it (a crash breaks the car apart
/// and sets its parts loose, this one too).
/// </summary>
public sealed class CharacterFace : Renderer
{
    private SceneObject? rider;

    /// <summary>Which character: 1 or 2 (anything else draws the first).</summary>
    public int Character { get; set; } = CharacterPainter.First;

    /// <summary>The head's radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Draws the head as well as the face; off on a ball, which is the head.</summary>
    public bool Head { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        rider = Object.Parent;
    }

    protected override void Draw(IGraphics graphics, Camera camera)
    {
        if (!(Radius > 0f) || Object.Parent != rider) return;
        if (rider?.GetComponent<Renderer>() is { Visible: false }) return;
        var canvas = new CharacterWorldCanvas(graphics, Transform.LocalToWorld, Radius);
        CharacterPainter.Draw(ref canvas, Character, Head);
    }
}
