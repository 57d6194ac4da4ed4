using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>Switches off a level's own music objects that start on creation (all but the first entry).</summary>
public sealed class DisableMusic : Behaviour
{
    public SceneObject[] musicItems = Array.Empty<SceneObject>();

    protected override void OnStart() => DisableIngameMusic();

    public void DisableIngameMusic()
    {
        for (int i = 0; i < musicItems.Length; i++)
        {
            if (i == 0) continue;
            var source = musicItems[i].GetComponent<AudioSource>()
                         ?? throw new InvalidOperationException($"{musicItems[i].Path} has no audio source");
            if (source.PlayOnCreation) musicItems[i].SetActive(false);
        }
    }
}
