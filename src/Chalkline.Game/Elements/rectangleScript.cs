using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Game.Elements;

/// <summary>A tap probe: on a press it casts a ray from the main camera into the 3D scene and uses nothing it finds.</summary>
public sealed class rectangleScript : Behaviour
{
    protected override void OnFrame()
    {
        if (!Input.MouseButtonDown) return;
        if (Camera.Main(Engine) is not { } camera) return;
        var ray = camera.RayThroughScreen(Input.MousePosition);
        Engine.System<PhysicsWorld3D>().CastRay(ray.Origin, ray.Direction, float.PositiveInfinity, out _);
    }

    public void onTouch()
    {
    }
}
