using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Vehicle;

/// <summary>A single 2D body released by the "Play" input button (Space or Enter on the desktop).</summary>
public sealed class Player : Behaviour
{
    public Body2D? rb;

    protected override void OnFrame()
    {
        if (!Input.GetButtonDown("Play")) return;
        if (rb is null) throw new InvalidOperationException("rb is not set, so there is no body to release");
        rb.Kind = BodyKind2D.Dynamic;
    }

    /// <summary>A button action kept for the level data; it does nothing.</summary>
    public void PlayMovefuntion()
    {
    }
}
