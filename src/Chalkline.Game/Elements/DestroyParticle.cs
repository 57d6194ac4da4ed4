using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Elements;

/// <summary>Removes a particle effect's object once the effect has stopped, or at once if it never played.</summary>
public sealed class DestroyParticle : Behaviour
{
    private ParticleSystem? thisParticleSystem;

    protected override void OnStart()
    {
        thisParticleSystem = GetComponent<ParticleSystem>();
    }

    protected override void OnFrame()
    {
        // An object without a particle system has no effect to wait for.
        if (thisParticleSystem is null || !thisParticleSystem.IsPlaying) Destroy(Object);
    }
}
