using Chalkline.Game.Progress;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// What the two goals share: the level data they take, the level timer, the star award after the
/// completion wait, and the level-complete panel's next, restart and home actions.
/// </summary>
public abstract class LevelGoal : Behaviour
{
    // An animated object the level data may name; the scene loader sets public fields only, and nothing here plays it.
    public SceneObject? obsanim;
    public SceneObject? Levelup;
    protected CarController? player;
    public AudioSource? bling;
    public SceneObject? DoorCloes;
    public SceneObject? DoorOpen;
    protected SceneObject? star1;
    protected SceneObject? star2;
    protected SceneObject? star3;
    protected string currentLevel = "";
    protected int worldIndex;
    protected int levelIndex;
    protected bool isLevelComplete;
    public UiText? timerText;
    protected float totalTime;
    public string levelToLoad = "";
    public bool gold500Comp;

    /// <summary>Seconds the level has run, as its timer counts them.</summary>
    public float ElapsedSeconds => totalTime;

    /// <summary>True once the stars of a win are decided (the timer has stopped).</summary>
    public bool IsComplete => isLevelComplete;

    /// <summary>True when the win just decided set the level's best time.</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>Raised each time a win's stars are decided, after the records are written.</summary>
    public event Action<LevelGoal>? StarsDecided;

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

    /// <summary>Ends the level as won on the level-complete panel; false when it has already ended another way.</summary>
    protected bool ClaimWin() => LevelEnding.Claim(this, Levelup);

    /// <summary>Stops the timer, shows the star picture the time earns, records the stars and keeps a faster time as the best.</summary>
    protected void AwardStars()
    {
        isLevelComplete = true;
        int stars = StarTable.Goal.StarsFor(totalTime);
        switch (stars)
        {
            case 3: StarPicture.Show(star3); UnlockLevels(3); break;
            case 2: StarPicture.Show(star2); UnlockLevels(2); break;
            case 1: StarPicture.Show(star1); UnlockLevels(1); break;
        }
        // The last level writes no unlock flag and no star record; the level selection shows it
        // done from the game's own finale record.
        if (LevelRecord.IsLastLevel(currentLevel, out _)) LevelRecord.RecordFinaleStars(Preferences, stars);
        IsNewBest = LevelRecord.TryFindLevel(currentLevel, out int w, out int n)
            && LevelRecord.RecordBestTime(Preferences, w, n, totalTime);
        StarsDecided?.Invoke(this);
    }

    /// <summary>Writes the next level's unlock flag and raises this level's star record.</summary>
    protected abstract void UnlockLevels(int stars);

    /// <summary>Next: the named level loads; a level that does not exist (yet) says so on screen instead.</summary>
    public void Selectlevel(string levelToLoad)
    {
        Clock.TimeScale = 1f;
        string scene = ProgressNames.LevelScenePrefix + levelToLoad;
        if (Scenes.LoadInBackground(scene) is not null) return;
        if (FindComponent<LevelNotice>() is { } notice) notice.ShowNotAvailable(scene);
        else Log.Write(GetType().Name + ": " + scene + " is not available and the level has no notice to say so");
    }

    public void RestartGame() => OutcomePanel.Restart(this);

    public void HomeGame() => OutcomePanel.Home(this);
}
