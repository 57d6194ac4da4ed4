using System.Collections;
using Chalkline.Game.Ads;
using Chalkline.Game.Frontend;
using Chalkline.Game.Progress;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The goal area of a car level (a 2D trigger). It times the level; when the player's object
/// enters it plays the goal sound, may show an advertisement, unlocks the next level and shows
/// the level-complete panel, and 0.1 s later turns the time into stars and raises the record.
/// </summary>
public sealed class Goal : LevelGoal
{
    // A second entry runs the sequence again (the car's body and wheels both tagged "Player" complete the
    // level twice); an entry after a crash or a time-up does nothing, as the level has already ended.
    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("Player")) return;
        if (!ClaimWin()) return;
        SoundGate.Play(Preferences, GetComponent<AudioSource>());
        StartRoutine(MyMethod());
        if (Engine.Random.Next(1, 3) == 2)
        {
            Log.Write("Showing Add");
            AdsManager.ShowPubnet(Engine);
        }
        UnlockLevelsNextLevel();
        Levelup!.SetActive(true);
    }

    /// <summary>The time judged is the time at the end of the 0.1 s wait: the timer runs on through it.</summary>
    private IEnumerator MyMethod()
    {
        yield return Wait.Seconds(0.1f);
        AwardStars();
        yield return Wait.Seconds(0f);
        Levelup!.SetActive(true);
    }

    public void UnlockLevelsNextLevel() => UnlockNext();

    protected override void UnlockLevels(int stars)
    {
        if (UnlockNext() is var (w, n)) LevelRecord.RecordStars(Preferences, w, n, stars);
    }

    /// <summary>Opens the level after the one played and points the indices at it; the level played, or null for a scene that is no level (or the last).</summary>
    private (int World, int Level)? UnlockNext()
    {
        if (!LevelRecord.TryFindPlayedLevel(currentLevel, out int w, out int n)) return null;
        worldIndex = w;
        levelIndex = n + 1;
        LevelRecord.UnlockNext(Preferences, w, n);
        return (w, n);
    }
}
