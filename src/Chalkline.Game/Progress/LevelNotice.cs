using System.Collections;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Progress;

/// <summary>
/// A short line at the foot of the level selection that tells the player a level cannot be
/// played yet (or any other note a button wants to show), then fades away by itself.
/// </summary>
public sealed class LevelNotice : Behaviour
{
    /// <summary>Seconds of real time the note stays.</summary>
    public float ShowSeconds = 2.5f;

    private Routine? hiding;

    /// <summary>The text the note shows now, or "" while hidden.</summary>
    public string Shown
    {
        get
        {
            var text = GetComponent<UiText>();
            return text is { Enabled: true } ? text.Text : "";
        }
    }

    protected override void OnCreated()
    {
        var text = GetComponent<UiText>();
        if (text is not null) text.Enabled = false;
    }

    /// <summary>Shows that the level of a scene name such as Level1.5 is not available.</summary>
    public void ShowNotAvailable(string sceneName)
    {
        string tail = sceneName.StartsWith(ProgressNames.LevelScenePrefix, StringComparison.Ordinal)
            ? sceneName[ProgressNames.LevelScenePrefix.Length..]
            : sceneName;
        int dot = tail.LastIndexOf('.');
        string level = dot >= 0 ? tail[(dot + 1)..] : tail;
        Show("Level " + level + " is not available yet");
    }

    public void Show(string message)
    {
        var text = GetComponent<UiText>();
        if (text is null) return;
        text.Text = message;
        text.Enabled = true;
        if (hiding is not null) StopRoutine(hiding);
        hiding = StartRoutine(HideLater(text));
    }

    private IEnumerator HideLater(UiText text)
    {
        yield return Wait.RealSeconds(ShowSeconds);
        text.Enabled = false;
        hiding = null;
    }
}
