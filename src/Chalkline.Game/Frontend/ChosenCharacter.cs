using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Frontend;

/// <summary>
/// Puts the chosen character on the player's object: of its children "Character1" and
/// "Character2" only the one stored under "SelectedChar" stays active. 0 (went on without
/// choosing), no key or any other value shows the first. It decides at creation, before either
/// character draws a frame, and touches nothing but those two objects.
/// </summary>
public sealed class ChosenCharacter : Behaviour
{
    public const string First = "Character1";
    public const string Second = "Character2";

    /// <summary>The character the levels show: 2 when the second is stored, else 1.</summary>
    public static int Chosen(Preferences store) => store.GetInt(ProgressNames.SelectedChar) == 2 ? 2 : 1;

    protected override void OnCreated()
    {
        int chosen = Chosen(Preferences);
        Show(First, chosen == 1);
        Show(Second, chosen == 2);
    }

    private void Show(string name, bool active)
    {
        var character = Object.Find(name) ?? throw new InvalidOperationException($"{Object.Path} has no child {name}");
        character.SetActive(active);
    }
}
