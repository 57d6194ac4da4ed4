using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>A plain follower: puts the camera object exactly on the target, depth included.</summary>
public sealed class Kemaer : Behaviour
{
    public Transform? hedef;
    public Transform? kamera;

    protected override void OnFrame()
    {
        // A destroyed object counts as missing, like one never set.
        if (hedef is null || hedef.Object.IsDestroyed) throw new InvalidOperationException("hedef (the followed object) is missing");
        if (kamera is null || kamera.Object.IsDestroyed) throw new InvalidOperationException("kamera (the object to move) is missing");
        kamera.Position = hedef.Position;
    }
}
