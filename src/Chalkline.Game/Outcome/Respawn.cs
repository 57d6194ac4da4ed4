using System.Collections;
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Outcome;

/// <summary>
/// A crash zone for the ground: a collider tagged "Ground" entering it breaks the car apart, sets
/// off the blast and, a second of game time later, shows the game-over panel (no animation) and
/// stops time. It puts nothing back despite its name, and fires once per level.
/// </summary>
public sealed class Respawn : Behaviour
{
    public SceneObject? overGamePage;
    public SceneObject[] bikebodyParts = Array.Empty<SceneObject>();
    public SceneObject? blast;

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("Ground")) return;
        if (!LevelEnding.CanEndOn(this, overGamePage)) return;
        if (!BreakApart("BikeBody")) return;
        LevelEnding.Claim(this, overGamePage);
        Instantiate(blast!, Transform.Position, Quaternion.Identity);
        Enabled = false;
        StartRoutine("Dpanel");
    }

    /// <summary>Makes the car's parts solid falling bodies; the car body keeps its box collider.</summary>
    public void DetachChildrens(string? name) => BreakApart(name);

    private bool BreakApart(string? name) => CarBreakup.BreakApart(this, name, bikebodyParts, (_, part) =>
    {
        CarBreakup.SetOutlineTrigger(this, part, false);
        CarBreakup.Drop(part);
    });

    // Unlike the other crash panels, no pop-in; a panel already shown is left as it is, time scale included.
    private IEnumerator Dpanel()
    {
        yield return Wait.Seconds(1f);
        if (overGamePage!.ActiveInHierarchy) yield break;
        OutcomePanel.ShowAndStopTime(overGamePage, Clock);
    }
}
