using Chalkline.Game.Progress;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Ghosts;

/// <summary>The settings switch of the ghost car: two indicators and a stored 0 (shown) or 1 (hidden), saved at each press.</summary>
public sealed class GhostSwitch : Behaviour
{
    public SceneObject? GhostOn;
    public SceneObject? GhostOff;

    protected override void OnStart() => Show(GhostCar.Shown(Engine));

    public void GhostFunButton()
    {
        bool shown = !GhostCar.Shown(Engine);
        Preferences.SetInt(ProgressNames.GhostBoolean, shown ? 0 : 1);
        Preferences.Save();
        Show(shown);
    }

    private void Show(bool shown)
    {
        GhostOn?.SetActive(shown);
        GhostOff?.SetActive(!shown);
    }
}
