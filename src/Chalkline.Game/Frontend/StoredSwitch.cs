using Chalkline.Platform.Core;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Frontend;

/// <summary>
/// What the music and sound switches share: on (stored 0) or off (stored 1) under a preference
/// key, an indicator object for each, and a lock-out of ten frames after each press.
/// </summary>
internal sealed class StoredSwitch
{
    private readonly string key;
    private float lockOut = 1.0f;

    public StoredSwitch(string key) => this.key = key;

    /// <summary>0 while on, 1 while off.</summary>
    public int Touches { get; private set; }

    /// <summary>At the start: takes the stored state, lets the sound follow it and shows its indicator.</summary>
    public void Start(Preferences preferences, SceneObject? on, SceneObject? off, Action whenOn, Action whenOff)
    {
        if (preferences.GetInt(key) == 0)
        {
            Touches = 0;
            whenOn();
            Show(on, off, true);
        }
        if (preferences.GetInt(key) == 1)
        {
            Touches = 1;
            whenOff();
            Show(on, off, false);
        }
    }

    /// <summary>Each frame: the lock-out runs down.</summary>
    public void Frame()
    {
        if (lockOut >= 0) lockOut -= 0.1f;
    }

    /// <summary>A press: outside the lock-out it turns the switch over, lets the sound follow and saves.</summary>
    public void Press(Preferences preferences, SceneObject? on, SceneObject? off, Action play, Action stop)
    {
        if (lockOut > 0) return;
        if (Touches == 0)
        {
            Touches = 1;
            lockOut = 1.0f;
            stop();
            Show(on, off, false);
            preferences.SetInt(key, 1);
            preferences.Save();
            return;
        }
        if (Touches == 1)
        {
            play();
            Touches = 0;
            lockOut = 1.0f;
            Show(on, off, true);
            preferences.SetInt(key, 0);
            preferences.Save();
        }
    }

    private static void Show(SceneObject? on, SceneObject? off, bool isOn)
    {
        on!.SetActive(isOn);
        off!.SetActive(!isOn);
    }
}
