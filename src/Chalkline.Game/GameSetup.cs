using Chalkline.Game.Sounds;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game;

/// <summary>
/// Everything the game adds to a new engine before its first scene: its sounds and the
/// systems they need. Hosts and tests call <see cref="Install"/> once per engine.
/// </summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameSounds.Register(engine.Assets);
        engine.System<AudioSystem>();
    }
}
