using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;

namespace Chalkline.Bench.Scenarios;

/// <summary>One finger whose next phase and position the scenario sets before each frame.</summary>
public sealed class Finger : IInputSource
{
    private TouchPhase phase;
    private Vector2 position;
    private bool pending;

    public void Set(TouchPhase p, Vector2 at)
    {
        phase = p;
        position = at;
        pending = true;
    }

    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        if (pending) state.SetTouch(7, phase, position);
        pending = false;
    }
}
