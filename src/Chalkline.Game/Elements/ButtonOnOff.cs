using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Game.Elements;

/// <summary>A floor switch of the 3D levels: the player's body touching it takes the door and the switch away for the rest of the level.</summary>
public sealed class ButtonOnOff : Behaviour
{
    public SceneObject? door;
    public SceneObject? ButtonOff;

    protected override void OnStart()
    {
        Required(door, nameof(door)).SetActive(true);
        Required(ButtonOff, nameof(ButtonOff)).SetActive(true);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Player")) return;
        Required(door, nameof(door)).SetActive(false);
        Required(ButtonOff, nameof(ButtonOff)).SetActive(false);
    }

    private static SceneObject Required(SceneObject? o, string field) =>
        o ?? throw new InvalidOperationException($"{field} is not set");
}
