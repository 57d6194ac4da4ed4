using System.Collections;
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Outcome;

/// <summary>
/// A crash zone, usually on a hazard. Whatever object tagged "hitcar" enters it breaks the car
/// apart, sets off the blast and, a second of game time later, pops in the game-over panel and
/// stops time. It stays armed: every further "hitcar" entry crashes again.
/// </summary>
public sealed class EndGame : Behaviour
{
    public SceneObject? overGamePage;
    public SceneObject? blast;
    public SceneObject[] bikebodyParts = Array.Empty<SceneObject>();

    protected override void OnStart() => overGamePage!.SetActive(false);

    // Only the tag decides; the object's name plays no part.
    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("hitcar")) return;
        // A level won (or ended by another panel) stays as it ended: the car is not broken up behind the panel.
        if (!LevelEnding.CanEndOn(this, overGamePage)) return;
        Log.Write("HitWheel");
        if (!BreakApart("BikeBody")) return;
        LevelEnding.Claim(this, overGamePage);
        // The break-apart has moved this object: the blast goes off where it ends up.
        Instantiate(blast!, Transform.Position, Quaternion.Identity);
        StartRoutine("Deptpanel");
    }

    /// <summary>Releases the car's parts as falling bodies and drops the car body's box collider.</summary>
    public void DetachChildrens(string? name) => BreakApart(name);

    /// <summary>
    /// The parts each get a falling body; this zone is moved to its parent's origin and then under
    /// the car body on the way (so with two or more parts it ends at the car body's position).
    /// False, after one log line, when the car body or its box collider is missing.
    /// </summary>
    private bool BreakApart(string? name) => CarBreakup.BreakApart(this, name, bikebodyParts, (body, part) =>
    {
        CarBreakup.Drop(part);
        Transform.LocalPosition = Vector3.Zero;
        Transform.SetParent(body.Transform, true);
        part.Transform.SetParent(null, true);
    }, body =>
    {
        if (body.GetComponent<RectCollider2D>() is not { } box)
        {
            Log.Write($"EndGame: \"{name}\" has no box collider; the car cannot break apart");
            return false;
        }
        box.Enabled = false;
        return true;
    });

    private IEnumerator Deptpanel()
    {
        yield return Wait.Seconds(1f);
        if (overGamePage!.ActiveInHierarchy) yield break;
        OutcomePanel.PopInAndStopTime(overGamePage, Clock);
    }
}
