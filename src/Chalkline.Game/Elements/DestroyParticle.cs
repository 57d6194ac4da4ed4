using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Elements;

/// <summary>
/// Removes a particle effect's object once the effect has stopped, or at once if it never played.
/// A sound on the same object is heard to its end first: removing the object would cut it off.
/// </summary>
public sealed class DestroyParticle : Behaviour
{
    private ParticleSystem? thisParticleSystem;
    private AudioSource? sound;

    protected override void OnStart()
    {
        thisParticleSystem = GetComponent<ParticleSystem>();
        sound = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        // An object without a particle system has no effect to wait for.
        bool effectOver = thisParticleSystem is null || !thisParticleSystem.IsPlaying;
        bool soundOver = sound is null || !sound.IsPlaying;
        if (effectOver && soundOver) Destroy(Object);
    }
}
