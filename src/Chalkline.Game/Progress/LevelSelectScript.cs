using System.Collections;
using System.Globalization;
using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Progress;

/// <summary>
/// The level selection's controller: uncovers unlocked levels and shows each level's best stars,
/// starts a level after a 3-second pause with a loading display, erases all progress, and moves
/// between the stage view and the pack views. The back key quits.
/// </summary>
public sealed class LevelSelectScript : Behaviour
{
    private const float PauseBeforeLoad = 3f;

    private int worldIndex;
    private int levelIndex;
    private int stars;
    public SceneObject?[] levelScreens = Array.Empty<SceneObject?>();
    public SceneObject? World2;
    public SceneObject? World3;
    public SceneObject? World4;
    public SceneObject? World5;
    private bool loadScene;
    public SceneObject? LevelStage;
    public SceneObject? LevelPack1;
    public SceneObject? LevelPack2;
    public SceneObject? LevelPack3;
    public SceneObject? LevelPack4;
    public SceneObject? LevelPack5;
    public SceneObject? BackButton;
    public SceneObject? HomeButton;
#pragma warning disable CS0169 // part of the screen's state as it was laid out; nothing reads it
    private int scene;
#pragma warning restore CS0169
    public UiText? loadingText;
    public SceneObject? background;
    public SceneObject? ptext;
    public SceneObject? progressBar;
    private int loadProgress;
    public string levelToLoad = "";
    public SceneObject? Arrow1;
    public SceneObject? Arrow2;

    /// <summary>True once a level has been asked for on this screen.</summary>
    public bool LoadRequested => loadScene;

    protected override void OnStart()
    {
        HomeButton?.SetActive(true);
        for (int w = 1; w <= LockLevel.worlds; w++)
        {
            if (Scenes.CurrentName == ProgressNames.World)
            {
                worldIndex = w;
                CheckLockedLevels();
            }
        }
    }

    private void CheckLockedLevels()
    {
        for (int n = 1; n <= LockLevel.levels - 1; n++)
        {
            // A record beyond the pictures (a hand-edited store) shows the nearest row, not none.
            stars = Math.Clamp(Preferences.GetInt(ProgressNames.LevelStars(worldIndex, n)), 0, 3);
            levelIndex = n + 1;

            string picture = ProgressNames.StarPicture(n, stars);
            var image = FindObject(picture)?.GetComponent<UiImage>();
            if (image is not null) image.Enabled = true;
            else Log.Write("LevelSelectScript: no star picture " + picture);

            if (Preferences.GetInt(ProgressNames.LevelUnlock(worldIndex, levelIndex)) == 1)
            {
                string cover = ProgressNames.LockCover(levelIndex);
                var found = FindObject(cover);
                if (found is not null) found.SetActive(false);
                else Log.Write("LevelSelectScript: no lock cover " + cover);
            }
        }
        HideLevelScreens();
    }

    public void HideLevelScreens()
    {
        for (int i = 0; i <= 4; i++)
        {
            var screen = i < levelScreens.Length ? levelScreens[i] : null;
            if (screen is { ActiveInHierarchy: true }) screen.SetActive(false);
        }
    }

    public void Selectlevel(string levelToLoad)
    {
        SoundGate.Play(Preferences, GetComponent<AudioSource>());

        // A level not yet built into the game is refused here, before the loading display,
        // so the screen never waits on a load that cannot start.
        string sceneName = ProgressNames.LevelScenePrefix + levelToLoad;
        if (Scenes.IndexOf(sceneName) < 0)
        {
            Refuse(sceneName, "is not in the build");
            return;
        }

        loadScene = true;
        if (loadingText is not null) loadingText.Text = "Loading...";
        StartRoutine(LoadNewScene(levelToLoad));
        background?.SetActive(true);
        ptext?.SetActive(true);
        progressBar?.SetActive(true);
        if (progressBar is not null)
        {
            var s = progressBar.Transform.LocalScale;
            progressBar.Transform.LocalScale = new System.Numerics.Vector3(s.X, loadProgress, s.Z);
        }
        ShowPercent();
        if (loadingText is not null)
        {
            var c = loadingText.Color;
            loadingText.Color = new Color(c.R, c.G, c.B, PingPong(Clock.Time, 1f));
        }
    }

    public IEnumerator LoadNewScene(string worldLevel)
    {
        yield return Wait.Seconds(PauseBeforeLoad);
        string sceneName = ProgressNames.LevelScenePrefix + worldLevel;
        var load = Scenes.LoadInBackground(sceneName);
        if (load is null)
        {
            HideLoading();
            Refuse(sceneName, "could not be started");
            yield break;
        }
        while (!load.IsDone)
        {
            float progress = load.Progress;
            loadProgress = (int)(progress * 100f);
            ShowPercent();
            if (progressBar is not null)
            {
                var s = progressBar.Transform.LocalScale;
                progressBar.Transform.LocalScale = new System.Numerics.Vector3(s.X, progress, s.Z);
            }
            yield return null;
        }
        // A successful load switches the scene and ends this routine before it gets here.
        if (load.Failed)
        {
            HideLoading();
            Refuse(sceneName, "failed to load");
        }
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) Services.Quit();
    }

    public void RestoreDefaults()
    {
        Preferences.DeleteAll();
        // The level screens are hidden by now, so the buttons are looked up among inactive objects too.
        var buttons = LevelButtons();
        for (int n = 2; n <= LockLevel.levels; n++)
        {
            string name = ProgressNames.LevelButton(n);
            if (buttons.TryGetValue(name, out var o) && o.GetComponent<UiButton>() is { } button) button.Interactable = false;
            else Log.Write("LevelSelectScript: no level button " + name);
            Log.Write("Restored");
        }
    }

    public void BackLevel()
    {
        LevelStage?.SetActive(true);
        LevelPack1?.SetActive(false);
        LevelPack2?.SetActive(false);
        LevelPack3?.SetActive(false);
        LevelPack4?.SetActive(false);
        LevelPack5?.SetActive(false);
        BackButton?.SetActive(false);
        HomeButton?.SetActive(true);
        Arrow1?.SetActive(true);
        Arrow2?.SetActive(true);
    }

    public void HomeGo() => Scenes.Load(ProgressNames.MainMenu);

    private void ShowPercent()
    {
        var text = ptext?.GetComponent<UiText>();
        if (text is not null) text.Text = "Loading... " + loadProgress.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void HideLoading()
    {
        loadScene = false;
        background?.SetActive(false);
        ptext?.SetActive(false);
        progressBar?.SetActive(false);
    }

    private void Refuse(string sceneName, string why)
    {
        Log.Write("LevelSelectScript: " + sceneName + " " + why + "; the level is not available");
        FindComponent<LevelNotice>()?.ShowNotAvailable(sceneName);
    }

    // First object of each level-button name in the scene, active or not, in hierarchy order.
    private Dictionary<string, SceneObject> LevelButtons()
    {
        var found = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        if (Object.Scene is not { } own) return found;
        foreach (var o in own.AllObjects())
            if (!o.IsDestroyed && o.Name.StartsWith("Level", StringComparison.Ordinal)) found.TryAdd(o.Name, o);
        return found;
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, once each way per <paramref name="length"/> of <paramref name="t"/>.</summary>
    internal static float PingPong(float t, float length)
    {
        if (!(length > 0)) return 0f;
        float m = t % (2f * length);
        if (m < 0) m += 2f * length;
        return m <= length ? m : 2f * length - m;
    }
}
