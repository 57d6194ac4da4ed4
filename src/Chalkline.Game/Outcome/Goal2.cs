using System.Collections;
using Chalkline.Game.Ads;
using Chalkline.Game.Frontend;
using Chalkline.Game.Progress;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The goal volume of a drawing level (a 3D trigger). Like <see cref="Goal"/>, but it logs each
/// step, shows its advertisement one frame after the entry, and leaves the panel alone once the
/// stars are decided.
/// </summary>
public sealed class Goal2 : LevelGoal
{
    // Every entry of a "Player" object runs the whole sequence again, with a fresh draw for the advertisement.
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player")) return;
        if (!ClaimWin()) return;
        Log.Write("GAME WON! :D");
        SoundGate.Play(Preferences, GetComponent<AudioSource>());
        StartRoutine(MyMethod());
        Log.Write("Win");
        int number = Engine.Random.Next(1, 3);
        Log.Write("selected number " + number);
        if (number == 2)
        {
            Log.Write("Showing Add");
            StartRoutine(ExamplePubnet());
        }
        UnlockLevelsNextLevel();
        Levelup!.SetActive(true);
    }

    private IEnumerator ExamplePubnet()
    {
        Log.Write(OutcomeText.Seconds(Clock.Time));
        yield return Wait.Seconds(0f);
        Log.Write(OutcomeText.Seconds(Clock.Time));
        AdsManager.ShowPubnet(Engine);
    }

    /// <summary>The time judged is the time at the end of the 0.1 s wait: the timer runs on through it.</summary>
    private IEnumerator MyMethod()
    {
        Log.Write("Before Waiting 2 seconds");
        yield return Wait.Seconds(0.1f);
        Log.Write("Before Waiting onnnnnn seconds");
        AwardStars();
        yield return Wait.Seconds(0f);
    }

    public void UnlockLevelsNextLevel()
    {
        for (int w = 1; w <= LockLevel.worlds; w++)
        {
            for (int n = 1; n <= LockLevel.levels - 1; n++)
            {
                if (currentLevel == ProgressNames.LevelScene(w, n))
                {
                    Log.Write("currentLevel Load" + currentLevel);
                    worldIndex = w;
                    levelIndex = n + 1;
                    string flag = ProgressNames.LevelUnlock(worldIndex, levelIndex);
                    Preferences.SetInt(flag, 1);
                    Log.Write("lEVELloAD NUMBER" + Preferences.GetInt(flag));
                }
                Log.Write("currentLevel next" + currentLevel);
            }
        }
    }

    protected override void UnlockLevels(int stars)
    {
        Log.Write("currentLevel :::::: + " + currentLevel);
        if (!LevelRecord.TryFindPlayedLevel(currentLevel, out int w, out int n)) return;
        worldIndex = w;
        levelIndex = n + 1;
        Log.Write("worldIndex" + w);
        Log.Write("levelIndex" + (n + 1));
        Log.Write("worldIndex :::" + Preferences.GetInt(ProgressNames.LevelUnlock(w, n + 1)));
        LevelRecord.UnlockNext(Preferences, w, n);
        LevelRecord.RecordStars(Preferences, w, n, stars);
    }
}
