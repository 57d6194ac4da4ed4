using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tween;

/// <summary>
/// Plays the scale animations. They advance on unscaled time just before anything is drawn, so
/// the frame shows the current value; an animation started in a frame shows its start scale in
/// that frame and counts time from the next one. Animations of destroyed objects are dropped;
/// an inactive object's animation plays on, so it ends at its own scale.
/// </summary>
public sealed class TweenSystem : IRenderSystem, ISceneSwitchListener
{
    // A float sum of frame times can fall a hair short of the duration; this much short counts as done.
    private const float EndTolerance = 1e-4f;

    private readonly List<ScaleTween> running = new();
    private Engine engine = null!;

    /// <summary>Before the cameras: the animations are applied, then the frame is drawn.</summary>
    public int RenderOrder => -1000;

    public int RunningCount => running.Count;

    public void Attach(Engine engine) => this.engine = engine;

    /// <summary>
    /// Starts animating the object's scale from <paramref name="from"/> to <paramref name="to"/>.
    /// A running scale animation of the same object is replaced; a restart of a pop-in while one
    /// runs keeps the first one's end scale, never a half-grown one.
    /// </summary>
    public ScaleTween ScaleBetween(SceneObject target, Vector3 from, Vector3 to, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be a number");
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Target != target) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
        var tween = new ScaleTween(target, from, to, duration, ease, engine.Clock.FrameCount);
        if (duration <= 0f)
        {
            tween.IsDone = true;
            target.Transform.LocalScale = to;
            return tween;
        }
        running.Add(tween);
        target.Transform.LocalScale = from;
        return tween;
    }

    /// <summary>The end scale of the object's running scale animation, or its current scale.</summary>
    public Vector3 RestingScale(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Target == target && !running[i].IsDone) return running[i].To;
        return target.Transform.LocalScale;
    }

    /// <summary>The object's running scale animation, if any.</summary>
    public ScaleTween? Find(SceneObject target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Target == target && !running[i].IsDone) return running[i];
        return null;
    }

    public void Render(IGraphics graphics) => Advance(engine.Clock.UnscaledDeltaTime);

    private void Advance(float realDelta)
    {
        int frame = engine.Clock.FrameCount;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var t = running[i];
            if (t.IsDone || t.Target.IsDestroyed) { t.IsDone = true; running.RemoveAt(i); continue; }
            if (t.StartFrame != frame) t.Elapsed += realDelta;
            if (t.Elapsed >= t.Duration - EndTolerance)
            {
                t.Elapsed = t.Duration;
                t.IsDone = true;
                running.RemoveAt(i);
                t.Target.Transform.LocalScale = t.To;
            }
            else
            {
                t.Target.Transform.LocalScale = t.ScaleAt(t.Elapsed);
            }
        }
    }

    public void SceneSwitched()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (!running[i].Target.IsDestroyed) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }
}
