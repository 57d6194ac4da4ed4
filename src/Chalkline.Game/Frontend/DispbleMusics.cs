/*
 * Copies itemsStots in order into itemstListArray and logs each index and entry; no object is
 * switched on or off.
 */
using System.Globalization;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>Rebuilds a list of a level's music slots and logs each entry.</summary>
public sealed class DispbleMusics : Behaviour
{
    public SceneObject[] musiceArray = Array.Empty<SceneObject>();
    public SceneObject[] itemsStots = Array.Empty<SceneObject>();
    public List<SceneObject> itemstListArray = new();
    public SceneObject? MusiceBG;

    public void DisableIngameMusic()
    {
        // A fresh list keeps repeated calls from piling up duplicates.
        itemstListArray = new List<SceneObject>();
        for (int i = 0; i < itemsStots.Length; i++)
        {
            Log.Write(i.ToString(CultureInfo.InvariantCulture) + "for loop =" + (itemsStots[i]?.ToString() ?? "null"));
            // A null slot is added too, so list and array indexes match.
            itemstListArray.Add(itemsStots[i]);
        }
    }
}
