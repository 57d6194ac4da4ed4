namespace Chalkline.Platform.Audio.Synthesis;

/// <summary>
/// Remembers notes already made, so a tune that repeats a note (same sound, same length)
/// makes it once and mixes the copy. Loudness is applied when mixing, so it is not part of the key.
/// </summary>
public sealed class NoteCache
{
    private readonly Dictionary<(Tone Tone, int Samples), float[]> notes = new();

    /// <summary>The samples of <paramref name="tone"/> at full gain for <paramref name="duration"/> seconds.</summary>
    public float[] Render(Tone tone, float duration, int sampleRate)
    {
        int count = (int)(duration * sampleRate);
        var key = (tone with { Gain = 1f }, count);
        if (notes.TryGetValue(key, out var made)) return made;
        var buffer = new SoundBuffer(count / (float)sampleRate, loop: false, sampleRate);
        buffer.AddTone(0f, duration, key.Item1);
        notes[key] = buffer.Samples;
        return buffer.Samples;
    }

    /// <summary>Notes made so far.</summary>
    public int Count => notes.Count;
}
