using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// A burst or stream of small sprites (sparks, dust, blasts). It emits a burst when it starts
/// playing and then at <see cref="Rate"/> per second for <see cref="Duration"/> seconds (or for
/// ever when looping); each particle flies off at the start speed within the spread, falls with
/// <see cref="Gravity"/>, and fades from the start to the end colour and size over its lifetime.
/// Time is the scaled game time, so a pause freezes it. <see cref="IsPlaying"/> turns false once
/// emission is over and every particle has finished. Its randomness comes from <see cref="Seed"/>,
/// or from the engine's random generator when the seed is 0, so runs repeat.
/// </summary>
public sealed class ParticleSystem : Renderer, ICloneAware
{
    private Particle[] particles = Array.Empty<Particle>();
    private Vector3[] quad = new Vector3[6];
    private Random? random;
    private float emitted;
    private float playTime;
    private bool emitting;

    public bool PlayOnCreated { get; set; } = true;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission at <see cref="Rate"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emit at <see cref="Rate"/> until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 4f;

    /// <summary>Each particle's speed is <see cref="StartSpeed"/> ± up to this much.</summary>
    public float SpeedSpread { get; set; } = 1f;

    /// <summary>The middle of the emission fan, in the object's local x/y plane (y up by default).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Width of the emission fan in degrees (360: every way).</summary>
    public float SpreadAngle { get; set; } = 360f;

    /// <summary>Acceleration of every particle, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = Vector3.Zero;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The sprite of each particle (a soft dot), or none for flat squares.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seed of this system's own random sequence; 0 takes the engine's generator.</summary>
    public int Seed { get; set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => emitting || ParticleCount > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount { get; private set; }

    /// <summary>Starts playing afresh: clears old particles, emits the burst, then the stream.</summary>
    public void Play()
    {
        ParticleCount = 0;
        playTime = 0f;
        emitted = 0f;
        if (Seed != 0) random = new Random(Seed);
        emitting = Rate > 0f && (Looping || Duration > 0f);
        Emit(Burst);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Stops emitting and removes every particle.</summary>
    public void Clear()
    {
        emitting = false;
        ParticleCount = 0;
    }

    /// <summary>Advances the particles by a step of game time.</summary>
    public void Advance(float step)
    {
        if (step <= 0f) return;
        for (int i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += step;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }
            p.Velocity += Gravity * step;
            p.Position += p.Velocity * step;
        }
        if (!emitting) return;
        float before = playTime;
        playTime += step;
        float emitUntil = Looping ? playTime : MathF.Min(playTime, Duration);
        float due = Rate * (emitUntil - before);
        if (due > 0f) emitted += due;
        int whole = (int)emitted;
        emitted -= whole;
        Emit(whole);
        if (!Looping && playTime >= Duration) emitting = false;
    }

    public void OnCloned(Component original)
    {
        particles = Array.Empty<Particle>();
        quad = new Vector3[6];
        random = null;
        ParticleCount = 0;
        emitting = false;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        if (PlayOnCreated) Play();
    }

    protected internal override void OnFrame() => Advance(Clock.DeltaTime);

    protected internal override void Draw(IGraphics graphics, Camera camera)
    {
        if (ParticleCount == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            float t = p.Life > 0f ? p.Age / p.Life : 1f;
            float half = 0.5f * (StartSize + (EndSize - StartSize) * t);
            var color = Color.Lerp(StartColor, EndColor, t);
            var r = right * half;
            var u = up * half;
            var bl = p.Position - r - u;
            var br = p.Position + r - u;
            var tr = p.Position + r + u;
            var tl = p.Position - r + u;
            if (Texture is { } texture)
            {
                graphics.DrawQuad(texture, bl, br, tr, tl, color);
            }
            else
            {
                quad[0] = tl; quad[1] = tr; quad[2] = bl;
                quad[3] = tr; quad[4] = br; quad[5] = bl;
                graphics.DrawTriangles(quad, color);
            }
        }
    }

    private void Emit(int count)
    {
        if (count <= 0) return;
        int room = Math.Max(0, MaxParticles) - ParticleCount;
        count = Math.Min(count, room);
        if (count <= 0) return;
        if (particles.Length < ParticleCount + count)
            Array.Resize(ref particles, Math.Min(Math.Max(MaxParticles, 1), Math.Max(ParticleCount + count, particles.Length * 2)));

        var rng = Seed != 0 ? (random ??= new Random(Seed)) : Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var centre = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float centreAngle = MathF.Atan2(centre.Y, centre.X);
        for (int i = 0; i < count; i++)
        {
            float angle = centreAngle + (float)(rng.NextDouble() - 0.5) * SpreadAngle * MathF.PI / 180f;
            float speed = StartSpeed + (float)(rng.NextDouble() * 2.0 - 1.0) * SpeedSpread;
            var local = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * speed;
            particles[ParticleCount++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation),
                Life = Lifetime,
            };
        }
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }
}
