using Chalkline.Game.Frontend;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Progress;

/// <summary>A menu screen's small handler: its back button returns to the main menu, the back key quits.</summary>
public sealed class MainLevel : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.BackPressed) Services.Quit();
    }

    public void BackLevel()
    {
        SoundGate.Play(Preferences, GetComponent<AudioSource>());
        Scenes.Load(ProgressNames.MainMenu);
    }
}
