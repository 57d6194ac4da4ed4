using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Frontend;

/// <summary>Keeps the first music object of the run alive across scenes; a later scene's copy removes itself.</summary>
public sealed class sounddontdestroy : Behaviour
{
    protected override void OnCreated()
    {
        if (FindAllWithTag("music").Count >= 2)
        {
            // The copy goes at the end of this frame; silence it now so the music never doubles.
            GetComponent<AudioSource>()?.Stop();
            Destroy(Object);
        }
        Engine.KeepAcrossLoads(Object);
    }
}
