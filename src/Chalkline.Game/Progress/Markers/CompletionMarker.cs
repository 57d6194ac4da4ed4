using Chalkline.Platform.Core;

namespace Chalkline.Game.Progress.Markers;

/// <summary>
/// What the six completion markers share: when its scene starts, a marker writes 1 under the key
/// its level data names, once. Each marker knows the key the game's level plan gives it.
/// </summary>
public abstract class CompletionMarker : Behaviour
{
    public bool nameLevel1Comp;
    public string nameLevel;

    protected CompletionMarker(string plannedKey) => nameLevel = plannedKey;

    protected override void OnStart()
    {
        if (nameLevel1Comp) return;
        // An empty key would be a key no reader ever asks for: say so instead of writing it.
        if (string.IsNullOrEmpty(nameLevel))
        {
            Log.Write(GetType().Name + " on " + Object.Path + " names no key to set");
            return;
        }
        nameLevel1Comp = true;
        Preferences.SetInt(nameLevel, 1);
    }
}
