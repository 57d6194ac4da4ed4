using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Core;

/// <summary>An engine-wide service created on first use (a physics world, the UI, the renderer).</summary>
public interface IEngineSystem
{
    /// <summary>Called once when the system joins the engine.</summary>
    void Attach(Engine engine);
}

/// <summary>A system advanced at every fixed step (frame step 3), in ascending <see cref="StepOrder"/>.</summary>
public interface IFixedStepSystem : IEngineSystem
{
    int StepOrder { get; }

    void FixedStep(float step);
}

/// <summary>A system that handles pointer events and button actions (frame step 4).</summary>
public interface IPointerSystem : IEngineSystem
{
    void ProcessPointer();
}

/// <summary>A system that draws (frame step 7), in ascending <see cref="RenderOrder"/>: cameras, then the UI, then overlays.</summary>
public interface IRenderSystem : IEngineSystem
{
    int RenderOrder { get; }

    void Render(IGraphics graphics);
}

/// <summary>A system told when a scene has been unloaded and a new one switched in.</summary>
public interface ISceneSwitchListener : IEngineSystem
{
    void SceneSwitched();
}

/// <summary>A system run at the start of every frame, right after input is polled (frame step 1).</summary>
public interface IFrameStartSystem : IEngineSystem
{
    void FrameStarted();
}

/// <summary>A system told when the old scene's objects are gone, before the new scene's come alive.</summary>
public interface ISceneUnloadListener : IEngineSystem
{
    void SceneUnloaded();
}
