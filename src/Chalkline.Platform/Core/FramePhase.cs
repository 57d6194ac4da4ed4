namespace Chalkline.Platform.Core;

/// <summary>Where the engine is inside a frame (the steps of the frame, in order).</summary>
public enum FramePhase
{
    Idle,
    Input,
    SceneSwitch,
    FixedSteps,
    Pointer,
    Frame,
    Routines,
    Gui,
    Render,
    EndOfFrame,
    Cleanup,
}
