using Chalkline.Platform.Core;

namespace Chalkline.Game.Vehicle;

/// <summary>A plain follower: puts the camera object exactly on the target, depth included.</summary>
public sealed class Kemaer : Behaviour
{
    public Transform? hedef;
    public Transform? kamera;

    protected override void OnFrame()
    {
        if (hedef is null) throw new InvalidOperationException("hedef (the followed object) is not set");
        if (kamera is null) throw new InvalidOperationException("kamera (the object to move) is not set");
        kamera.Position = hedef.Position;
    }
}
