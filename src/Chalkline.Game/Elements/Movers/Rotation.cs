using System.Numerics;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>A flipper gate: a quarter turn about its x angle at every frame, whatever the frame time.</summary>
public sealed class Rotation : Behaviour
{
    protected override void OnFrame()
    {
        var e = Transform.EulerAnglesWorld;
        Transform.EulerAnglesWorld = new Vector3(e.X - 90f, e.Y, e.Z);
    }
}
