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
public sealed class Goal2 : Behaviour
{
    // An animated object the level data may name; the scene loader sets public fields only, and nothing here plays it.
    public SceneObject? obsanim;
    public SceneObject? Levelup;
    private CarController? player;
    public AudioSource? bling;
    public SceneObject? DoorCloes;
    public SceneObject? DoorOpen;
    private SceneObject? star1;
    private SceneObject? star2;
    private SceneObject? star3;
    private string currentLevel = "";
    private int worldIndex;
    private int levelIndex;
    private bool isLevelComplete;
    public UiText? timerText;
    private float totalTime;
    public string levelToLoad = "";
    public bool gold500Comp;

    protected override void OnStart()
    {
        Levelup!.SetActive(false);
        player = FindComponent<CarController>();
        isLevelComplete = false;
        star1 = StarPicture.FindAndHide(this, "star1");
        star2 = StarPicture.FindAndHide(this, "star2");
        star3 = StarPicture.FindAndHide(this, "star3");
        currentLevel = Scenes.CurrentName;
    }

    protected override void OnFrame()
    {
        if (isLevelComplete) return;
        totalTime += Clock.DeltaTime;
        timerText!.Text = OutcomeText.Seconds(totalTime);
    }

    // Every entry of a "Player" object runs the whole sequence again, with a fresh draw for the advertisement.
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player")) return;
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
        AdsManager.ShowPubnet();
    }

    /// <summary>The time judged is the time at the end of the 0.1 s wait: the timer runs on through it.</summary>
    private IEnumerator MyMethod()
    {
        Log.Write("Before Waiting 2 seconds");
        yield return Wait.Seconds(0.1f);
        Log.Write("Before Waiting onnnnnn seconds");
        isLevelComplete = true;
        switch (StarTable.Goal.StarsFor(totalTime))
        {
            case 3: StarPicture.Show(star3); UnlockLevels(3); break;
            case 2: StarPicture.Show(star2); UnlockLevels(2); break;
            case 1: StarPicture.Show(star1); UnlockLevels(1); break;
        }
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

    private void UnlockLevels(int stars)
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

    public void Selectlevel(string levelToLoad)
    {
        Clock.TimeScale = 1f;
        Scenes.LoadInBackground(ProgressNames.LevelScenePrefix + levelToLoad);
    }

    public void RestartGame() => OutcomePanel.Restart(this);

    public void HomeGame() => OutcomePanel.Home(this);
}
