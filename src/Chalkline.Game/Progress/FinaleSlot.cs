using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Progress;

/// <summary>
/// The word "finale" on the last level's button. Once the last level has been won it gives way to
/// the stars of the best win, from the game's own finale record (the last level writes no star
/// record), so a player who has won every level sees every level done.
/// </summary>
public sealed class FinaleSlot : Behaviour
{
    // When it is made, as the slot is named: the view it sits in may not be shown yet.
    protected override void OnCreated()
    {
        int stars = Math.Clamp(Preferences.GetInt(ProgressNames.FinaleStars), 0, 3);
        if (stars == 0) return;
        string picture = ProgressNames.StarPicture(LockLevel.levels, stars);
        if (FindObject(picture)?.GetComponent<UiImage>() is not { } image)
        {
            Log.Write("FinaleSlot: no star picture " + picture);
            return;
        }
        image.Enabled = true;
        Object.SetActive(false);
    }
}
