using System.Globalization;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Progress;

/// <summary>
/// One level button of the level selection, a copy of the LevelSlot template that says only its
/// level: as it comes alive it gives its parts the names the selection finds them by (the button
/// "Level7", the cover "LockedLevel7", the star pictures "7star0".."7star3") and shows its number
/// on them (or on its own "Number" child, as the Classic grid's buttons have it); its button loads
/// the level. A slot in an active view comes alive with the scene, before the selection starts.
/// </summary>
public sealed class LevelSlot : Behaviour
{
    /// <summary>The part names inside the template, before they are named after the level.</summary>
    public const string FacePart = "Level";
    public const string CoverPart = "Locked";
    public const string StarsPart = "Stars";
    public const string NumberPart = "Number";
    public const string StarPart = "Star";

    /// <summary>The level number in its world (1-based).</summary>
    public int Level = 1;

    public int World = 1;

    protected override void OnCreated()
    {
        string number = Level.ToString(CultureInfo.InvariantCulture);
        ShowNumber(Object, number);
        var face = Object.Find(FacePart);
        var cover = Object.Find(CoverPart);
        if (face is not null)
        {
            ShowNumber(face, number);
            var stars = face.Find(StarsPart);
            for (int s = 0; stars is not null && s <= 3; s++)
            {
                var picture = stars.Find(StarPart + s.ToString(CultureInfo.InvariantCulture));
                if (picture is not null) picture.Name = ProgressNames.StarPicture(Level, s);
            }
            face.Name = ProgressNames.LevelButton(Level);
        }
        if (cover is not null)
        {
            ShowNumber(cover, number);
            cover.Name = ProgressNames.LockCover(Level);
        }
    }

    private static void ShowNumber(SceneObject part, string number)
    {
        var text = part.Find(NumberPart)?.GetComponent<UiText>();
        if (text is not null) text.Text = number;
    }

    /// <summary>The button: the selection loads this slot's level (and refuses one not in the build).</summary>
    public void Select()
    {
        var selection = FindComponent<LevelSelectScript>();
        if (selection is null)
        {
            Log.Write("LevelSlot: no level selection to load level " + ProgressNames.LevelTail(World, Level));
            return;
        }
        selection.Selectlevel(ProgressNames.LevelTail(World, Level));
    }
}
