using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Input;

/// <summary>
/// Finds where an object shows on the screen (a UI element's centre), so scripted input can
/// click it through the real pointer path. The UI system provides it.
/// </summary>
public interface IScreenLocator : IEngineSystem
{
    /// <summary>The screen point (pixels from the bottom-left) at the centre of the object, if it shows on screen.</summary>
    bool TryGetScreenCentre(SceneObject target, out Vector2 centre);
}
