using System.Globalization;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Progress;

/// <summary>
/// The 15-level grid chooser: makes each level button clickable or not from its grid flag,
/// creates missing flags with their first-start values, opens the second and third world
/// buttons once "level10" or "level20" holds 1, and hides the grid's level screens.
/// </summary>
public sealed class LevelManagerNew : Behaviour
{
    private const int GridLevels = 15;

    public SceneObject? World2;
    public SceneObject? World3;
    public SceneObject?[] levelScreens = Array.Empty<SceneObject?>();
    public SceneObject?[] buttons = Array.Empty<SceneObject?>();

    protected override void OnStart() => checkLevels();

    private void checkLevels()
    {
        for (int n = 1; n <= GridLevels; n++)
        {
            string key = LogAndEnsure(n, n == 1 || n == 11 ? 1 : 0);
            ApplyFlag(n, Preferences.GetInt(key));
            if (Preferences.GetInt(ProgressNames.GridUnlock(10)) == 1) SetInteractable(World2, "World2");
            if (Preferences.GetInt(ProgressNames.GridUnlock(20)) == 1) SetInteractable(World3, "World3");
        }
        HideLevelScreens();
    }

    private void unlockalllevels()
    {
        for (int n = 1; n <= GridLevels; n++)
        {
            string key = LogAndEnsure(n, 1);
            ApplyFlag(n, Preferences.GetInt(key));
            SetInteractable(World2, "World2");
            SetInteractable(World3, "World3");
        }
        HideLevelScreens();
    }

    private void clearAll() => Preferences.DeleteAll();

    public void HideLevelScreens()
    {
        for (int i = 0; i <= 2; i++)
        {
            var screen = i < levelScreens.Length ? levelScreens[i] : null;
            if (screen is { ActiveInHierarchy: true }) screen.SetActive(false);
        }
    }

    // The log lines of one level's step, and its flag created with firstValue when missing.
    private string LogAndEnsure(int n, int firstValue)
    {
        string key = ProgressNames.GridUnlock(n);
        Log.Write("I ka value is " + Text(n));
        if (Preferences.HasKey(key))
        {
            Log.Write("Key found at " + Text(n) + " and key is " + Text(Preferences.GetInt(key)));
        }
        else
        {
            Preferences.SetInt(key, firstValue);
            Log.Write("Key created");
            Log.Write("key value for level" + Text(n) + " is " + Text(Preferences.GetInt(key)));
        }
        return key;
    }

    // 0 closes the button, 1 opens it; any other value leaves it as the level data made it.
    private void ApplyFlag(int n, int value)
    {
        if (value != 0 && value != 1) return;
        var button = n - 1 < buttons.Length ? buttons[n - 1]?.GetComponent<UiButton>() : null;
        if (button is null)
        {
            Log.Write("LevelManagerNew: no button for level " + Text(n));
            return;
        }
        button.Interactable = value == 1;
    }

    private void SetInteractable(SceneObject? worldButton, string field)
    {
        var button = worldButton?.GetComponent<UiButton>();
        if (button is not null) button.Interactable = true;
        else Log.Write("LevelManagerNew: " + field + " has no button");
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
