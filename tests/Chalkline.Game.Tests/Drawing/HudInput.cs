using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>A mouse and keyboard a test moves by hand: what it holds now is what the next frame reads.</summary>
internal sealed class HudInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public Vector2 Position;
    public bool Down;
    public readonly HashSet<Key> Held = new();

    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        state.SetMouse(Position, Down);
        foreach (var key in AllKeys)
            if (key != Key.None) state.SetKey(key, Held.Contains(key));
    }
}
