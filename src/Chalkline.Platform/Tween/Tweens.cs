using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Tween;

/// <summary>
/// The calls game code makes to animate a panel: <c>Tweens.ScaleFrom(panel, Vector3.Zero, 0.5f, Ease.BackOut)</c>
/// grows it from nothing to its own scale on real time.
/// </summary>
public static class Tweens
{
    /// <summary>The length of a panel's pop-in, in real seconds.</summary>
    public const float PopInSeconds = 0.5f;

    /// <summary>
    /// Jumps the object's scale to <paramref name="from"/> and animates it back to its own scale
    /// (the end scale of an animation already running on it, else its current scale).
    /// </summary>
    public static ScaleTween ScaleFrom(SceneObject target, Vector3 from, float duration, Ease ease)
    {
        var system = SystemOf(target);
        return system.ScaleBetween(target, from, system.RestingScale(target), duration, ease);
    }

    /// <summary>Animates the object's scale from where it is to <paramref name="to"/>.</summary>
    public static ScaleTween ScaleTo(SceneObject target, Vector3 to, float duration, Ease ease) =>
        SystemOf(target).ScaleBetween(target, target.Transform.LocalScale, to, duration, ease);

    /// <summary>The panel pop-in: from zero to its own scale over half a second, overshooting a little.</summary>
    public static ScaleTween PopIn(SceneObject panel) => ScaleFrom(panel, Vector3.Zero, PopInSeconds, Ease.BackOut);

    /// <summary>Stops the object's scale animation; with <paramref name="complete"/> it jumps to its end scale.</summary>
    public static void Stop(SceneObject target, bool complete = false) => SystemOf(target).Find(target)?.Stop(complete);

    private static TweenSystem SystemOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = target.Engine ?? throw new ArgumentException($"'{target.Name}' is not in a running scene", nameof(target));
        return engine.System<TweenSystem>();
    }
}
