using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>The chalkboard behind a level: fills each camera's view with the "board" texture.</summary>
public sealed class BoardBackground : Backdrop
{
    protected override void OnCreated()
    {
        base.OnCreated();
        if (Texture is null)
        {
            if (Engine.Assets.Find<Texture>(ChalkLook.BoardTexture) is null) ChalkLook.Install(Engine);
            Texture = Engine.Assets.Find<Texture>(ChalkLook.BoardTexture);
        }
    }
}
