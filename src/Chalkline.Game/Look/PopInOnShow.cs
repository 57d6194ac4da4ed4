using Chalkline.Platform.Core;
using Chalkline.Platform.Tween;

namespace Chalkline.Game.Look;

/// <summary>Pops its object in (scale from zero, back-out, half a second of real time) each time it is shown; with an interval, again and again.</summary>
public sealed class PopInOnShow : Behaviour
{
    /// <summary>Seconds of real time between pop-ins; 0 pops in once per showing.</summary>
    public float RepeatEvery;

    private float waited;

    protected override void OnEnabled()
    {
        waited = 0;
        Tweens.PopIn(Object);
    }

    protected override void OnFrame()
    {
        if (RepeatEvery <= 0) return;
        waited += Clock.UnscaledDeltaTime;
        if (waited < RepeatEvery) return;
        waited = 0;
        Tweens.PopIn(Object);
    }
}
