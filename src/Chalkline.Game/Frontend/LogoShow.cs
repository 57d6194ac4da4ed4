using System.Collections;
using System.Globalization;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>The splash screen: after 1.2 s of game time it moves on to the main menu.</summary>
public sealed class LogoShow : Behaviour
{
    protected override void OnStart() => StartRoutine(nameof(Example));

    public IEnumerator Example()
    {
        Log.Write(Clock.Time.ToString(CultureInfo.CurrentCulture));
        yield return Wait.Seconds(1.2f);
        Log.Write(Clock.Time.ToString(CultureInfo.CurrentCulture));
        Scenes.Load("MainMenu");
    }
}
