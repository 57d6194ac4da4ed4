using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Outcome;

/// <summary>
/// The star pictures of a level-complete panel, found by name when the level starts. A picture is
/// shown or hidden by its own image, never by its object. A picture the level lacks is reported
/// once and the level completes without it.
/// </summary>
internal static class StarPicture
{
    /// <summary>Finds the active object of that name and hides its picture; null (after one log line) when there is none to show.</summary>
    public static SceneObject? FindAndHide(Component owner, string name)
    {
        var found = owner.FindObject(name);
        if (found?.GetComponent<UiImage>() is not { } image)
        {
            owner.Log.Write(found is null
                ? $"{owner.GetType().Name}: no active object named \"{name}\"; the level completes without that picture"
                : $"{owner.GetType().Name}: \"{name}\" has no image; the level completes without that picture");
            return null;
        }
        image.Enabled = false;
        return found;
    }

    public static void Show(SceneObject? star)
    {
        if (star?.GetComponent<UiImage>() is { } image) image.Enabled = true;
    }
}
