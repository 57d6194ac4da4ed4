using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Tween;

/// <summary>
/// One running scale animation of an object, from <see cref="From"/> to <see cref="To"/>, timed in
/// real (unscaled) seconds so it plays while the game is paused.
/// </summary>
public sealed class ScaleTween
{
    internal ScaleTween(SceneObject target, Vector3 from, Vector3 to, float duration, Ease ease, int startFrame)
    {
        Target = target;
        From = from;
        To = to;
        Duration = duration;
        Ease = ease;
        StartFrame = startFrame;
    }

    public SceneObject Target { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Duration { get; }
    public Ease Ease { get; }

    /// <summary>Real seconds played so far.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>True once the animation has ended (at <see cref="To"/>) or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal int StartFrame { get; }

    /// <summary>The scale at a number of real seconds into the animation.</summary>
    public Vector3 ScaleAt(float seconds)
    {
        if (Duration <= 0f || seconds >= Duration) return To;
        float e = Easing.Evaluate(Ease, seconds / Duration);
        return From + (To - From) * e;
    }

    /// <summary>Ends the animation where it is, or at its end scale when <paramref name="complete"/>.</summary>
    public void Stop(bool complete = false)
    {
        if (IsDone) return;
        IsDone = true;
        if (complete && !Target.IsDestroyed) Target.Transform.LocalScale = To;
    }
}
