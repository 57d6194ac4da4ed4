/*
 * Plays short clips through RaylibAudio and checks the voice numbers it returns, whether or not
 * the machine has a sound device.
 */
using Chalkline.Desktop.Backends;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;

namespace Chalkline.Desktop.Tests;

/// <summary>The sound backend keeps its voices apart, and with no sound device it stays silent without failing.</summary>
public sealed class RaylibAudioTests
{
    [Fact]
    public void VoicesAreSeparateAndNoDeviceMeansSilenceNotFailure()
    {
        var log = new Log();
        // 4410 samples at 44100 a second last a tenth of a second.
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 0.06f);
        var clip = new AudioClip("beep", 44100, samples);
        using var audio = new RaylibAudio(log);

        int first = audio.Play(clip, 0f, loop: false);
        int second = audio.Play(clip, 0f, loop: false);
        int looped = audio.Play(clip, 0f, loop: true);
        audio.Update();

        // Without a device each Play returns 0, the number that stands for no voice; with one, the
        // three plays of the same clip need three different non-zero numbers.
        if (!audio.IsReady)
        {
            Assert.Equal((0, 0, 0), (first, second, looped));
            Assert.False(audio.IsPlaying(first));
            Assert.Contains(log.Lines, l => l.Contains("silently"));
        }
        else
        {
            Assert.Equal(3, new HashSet<int> { first, second, looped }.Count);
            Assert.DoesNotContain(0, new[] { first, second, looped });
            audio.Stop(first);
            Assert.False(audio.IsPlaying(first));
        }
        // An unknown voice number must be harmless to ask about or stop.
        Assert.False(audio.IsPlaying(12345));
        audio.Stop(12345);
        audio.SetVolume(second, 0.5f);
        // A clip with no samples gets no voice, even where a device is ready.
        Assert.Equal(0, audio.Play(new AudioClip("empty", 44100, Array.Empty<float>()), 1f, false));
    }
}
