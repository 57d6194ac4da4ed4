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
public sealed class Goal : Behaviour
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

    // Nothing guards a second entry: the car's body and wheels both tagged "Player" complete the level twice.
    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (!other.Object.CompareTag("Player")) return;
        SoundGate.Play(Preferences, GetComponent<AudioSource>());
        StartRoutine(MyMethod());
        if (Engine.Random.Next(1, 3) == 2)
        {
            Log.Write("Showing Add");
            AdsManager.ShowPubnet();
        }
        UnlockLevelsNextLevel();
        Levelup!.SetActive(true);
    }

    /// <summary>The time judged is the time at the end of the 0.1 s wait: the timer runs on through it.</summary>
    private IEnumerator MyMethod()
    {
        yield return Wait.Seconds(0.1f);
        isLevelComplete = true;
        switch (StarTable.Goal.StarsFor(totalTime))
        {
            case 3: StarPicture.Show(star3); UnlockLevels(3); break;
            case 2: StarPicture.Show(star2); UnlockLevels(2); break;
            case 1: StarPicture.Show(star1); UnlockLevels(1); break;
        }
        yield return Wait.Seconds(0f);
        Levelup!.SetActive(true);
    }

    public void UnlockLevelsNextLevel()
    {
        if (!LevelRecord.TryFindPlayedLevel(currentLevel, out int w, out int n)) return;
        worldIndex = w;
        levelIndex = n + 1;
        LevelRecord.UnlockNext(Preferences, w, n);
    }

    private void UnlockLevels(int stars)
    {
        if (!LevelRecord.TryFindPlayedLevel(currentLevel, out int w, out int n)) return;
        worldIndex = w;
        levelIndex = n + 1;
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
