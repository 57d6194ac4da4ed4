namespace Chalkline.Platform.Core;

/// <summary>The parts of a frame whose cost <see cref="FrameTimings"/> reports separately.</summary>
public enum FrameSection
{
    /// <summary>Input polling, the scene switch, new objects' start-up and deferred destroys.</summary>
    Engine,

    /// <summary>The fixed steps of the 3D and 2D worlds and their trigger and collision events.</summary>
    Physics,

    /// <summary>Every behaviour's frame call, and the routines and repeating calls that were due.</summary>
    Behaviours,

    /// <summary>Pointer events, button actions and the GUI pass.</summary>
    UI,

    /// <summary>Drawing the frame through the graphics backend.</summary>
    Render,
}
