using Chalkline.Platform.Core;

namespace Chalkline.Game.Tests.Vehicle;

/// <summary>How far a car body leans, in degrees from -180 to 180: positive nose up, negative nose down.</summary>
internal static class CarTilt
{
    public static float Of(SceneObject body)
    {
        float z = body.Transform.EulerAnglesWorld.Z;
        return z > 180f ? z - 360f : z;
    }
}
