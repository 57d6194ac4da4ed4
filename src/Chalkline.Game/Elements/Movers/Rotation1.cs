using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>A steady spinner about its local z axis.</summary>
public sealed class Rotation1 : Behaviour
{
    public float degreesPerSec = 360f;

    protected override void OnFrame()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, e.Z + degreesPerSec * Clock.DeltaTime);
    }
}
