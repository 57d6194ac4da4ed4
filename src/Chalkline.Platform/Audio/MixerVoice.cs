namespace Chalkline.Platform.Audio;

/// <summary>
/// One sounding clip inside a <see cref="VoiceMixer"/>: where it is in the clip, its volume and
/// its fade. The fade runs from 0 (silent) to 1 (full) along a raised cosine, so it leaves and
/// reaches its ends without a kink; a stop turns it round from wherever it is.
/// </summary>
internal sealed class MixerVoice
{
    public int Id;
    public float[] Samples = Array.Empty<float>();
    public double Step;
    public double Position;
    public bool Loop;
    public bool EndsLoud;
    public float Volume;
    public float TargetVolume;
    public float Fade;
    public float FadeDirection;
    public bool Stopping;

    /// <summary>Sets the voice up at the start of a clip; a clip that starts mid-waveform fades in.</summary>
    public void Begin(int id, AudioClip clip, int outputRate, float volume, bool loop)
    {
        Id = id;
        Samples = clip.Samples;
        Step = clip.SampleRate / (double)outputRate;
        Position = 0;
        Loop = loop;
        EndsLoud = !loop && !VoiceMixer.IsSilent(Samples[^1]);
        Volume = volume;
        TargetVolume = volume;
        bool startsSilent = VoiceMixer.IsSilent(Samples[0]);
        Fade = startsSilent ? 1f : 0f;
        FadeDirection = startsSilent ? 0f : 1f;
        Stopping = false;
    }

    public void BeginStop()
    {
        Stopping = true;
        FadeDirection = -1f;
    }

    /// <summary>Adds the voice into <paramref name="output"/>; false once it has ended (run out or faded away).</summary>
    public bool MixInto(Span<float> output, float fadeStep, float volumeStep, double endFadeAt)
    {
        int length = Samples.Length;
        for (int i = 0; i < output.Length; i++)
        {
            if (Position >= length)
            {
                if (!Loop) return false;
                Position -= length;
            }
            if (EndsLoud && FadeDirection >= 0f && Position >= length - endFadeAt) FadeDirection = -1f;

            float sample = SampleAt(Position, length);
            if (FadeDirection != 0f)
            {
                Fade += FadeDirection * fadeStep;
                if (Fade >= 1f) { Fade = 1f; FadeDirection = 0f; }
                else if (Fade <= 0f) return false;
            }
            if (Volume != TargetVolume)
                Volume = Volume < TargetVolume ? MathF.Min(Volume + volumeStep, TargetVolume) : MathF.Max(Volume - volumeStep, TargetVolume);

            output[i] += sample * Volume * Shape(Fade);
            Position += Step;
        }
        return true;
    }

    private float SampleAt(double position, int length)
    {
        int index = (int)position;
        float fraction = (float)(position - index);
        float a = Samples[index];
        if (fraction == 0f) return a;
        int next = index + 1;
        // A loop reads across its seam; a one-shot ends on its last sample.
        float b = next < length ? Samples[next] : Loop ? Samples[0] : a;
        return a + (b - a) * fraction;
    }

    private static float Shape(float fade) => fade >= 1f ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * fade);
}
