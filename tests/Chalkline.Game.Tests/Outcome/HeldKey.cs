/*
 * Scripts a single held key for tests: each poll begins an input frame, then presses Key again
 * unless it is Key.None.
 */
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;

namespace Chalkline.Game.Tests.Outcome;

/// <summary>Holds one key down every frame.</summary>
internal sealed class HeldKey : IInputSource
{
    public Key Key = Key.None;

    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        if (Key != Key.None) state.SetKey(Key, true);
    }
}
