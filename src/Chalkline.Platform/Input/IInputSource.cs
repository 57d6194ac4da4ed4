using Chalkline.Platform.Core;

namespace Chalkline.Platform.Input;

/// <summary>Fills this frame's input state: the window's devices, or a scripted replay.</summary>
public interface IInputSource
{
    /// <summary>Frame step 1: write this frame's raw state (previous-frame bookkeeping is done by the state).</summary>
    void Poll(InputState state, Engine engine);
}

/// <summary>No devices: nothing is ever pressed.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputState state, Engine engine) => state.BeginFrame();
}
