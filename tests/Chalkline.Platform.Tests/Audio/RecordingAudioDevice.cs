/*
 * Stands in for a sound card by keeping voices in Sounding from Play until Stop. Nothing ends by
 * itself, not even a clip that does not loop, so a test sees exactly the stops it caused.
 */
using Chalkline.Platform.Audio;

namespace Chalkline.Platform.Tests.Audio;

/// <summary>A sound card that is there and writes down what it is asked to do.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// Numbers rise from 1 and are not reused, so journal lines tell a restarted voice from the old
    /// one.
    /// </summary>
    private int next = 1;

    public bool IsReady => true;
    public Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> Sounding { get; } = new();
    public List<string> Journal { get; } = new();
    public int Updates { get; private set; }
    public bool FailUpdates { get; set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = next++;
        Sounding[voice] = (clip, volume, loop);
        Journal.Add($"play {clip.Name} {voice}");
        return voice;
    }

    public void Stop(int voice)
    {
        // Stopping an unknown or already stopped voice leaves no line.
        if (Sounding.Remove(voice)) Journal.Add($"stop {voice}");
    }

    public bool IsPlaying(int voice) => Sounding.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (Sounding.TryGetValue(voice, out var v)) Sounding[voice] = v with { Volume = volume };
    }

    public void Update()
    {
        // Counted before the throw, so failed updates are included.
        Updates++;
        if (FailUpdates) throw new InvalidOperationException("device lost");
    }
}
