using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The break-apart of the car that the crash components share: the car body found by name, each
/// of its parts loosened in the crash's own way, then the body's children let go. Every line it
/// logs starts with the crash component's name.
/// </summary>
internal static class CarBreakup
{
    /// <summary>
    /// Breaks the car body <paramref name="name"/> apart: <paramref name="loosen"/> gets the body
    /// and each part that is there, <paramref name="release"/> (when given) may refuse the body
    /// after them. False, after one log line, when there is no such body or it was refused; a null
    /// name breaks nothing and is true.
    /// </summary>
    public static bool BreakApart(Behaviour crash, string? name, SceneObject[] parts,
        Action<SceneObject, SceneObject> loosen, Func<SceneObject, bool>? release = null)
    {
        if (name is null) return true;
        var body = crash.FindObject(name);
        if (body is null)
        {
            crash.Log.Write($"{crash.GetType().Name}: no object named \"{name}\"; the car cannot break apart");
            return false;
        }
        foreach (var part in parts)
            if (part is not null) loosen(body, part);
        if (release is not null && !release(body)) return false;
        body.Transform.DetachChildren();
        return true;
    }

    /// <summary>Makes a part's outline collider a trigger or solid; a part without one is named in the log.</summary>
    public static void SetOutlineTrigger(Behaviour crash, SceneObject part, bool trigger)
    {
        if (part.GetComponent<OutlineCollider2D>() is { } outline) outline.IsTrigger = trigger;
        else crash.Log.Write($"{crash.GetType().Name}: part \"{part.Name}\" has no outline collider");
    }

    /// <summary>Gives a part a falling body.</summary>
    public static void Drop(SceneObject part) => Body2D.Ensure(part).GravityScale = 1f;
}
