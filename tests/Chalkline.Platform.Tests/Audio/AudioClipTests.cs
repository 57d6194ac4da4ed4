/*
 * Pins when an audio clip runs the function that makes its samples. Clips are built directly, most
 * with a counter inside that function, so a read that triggers the making can be told from one
 * that does not. Without a declared count the length comes from the made samples; with one it
 * comes from the declaration, which the samples must then match.
 */
using Chalkline.Platform.Audio;

namespace Chalkline.Platform.Tests.Audio;

/// <summary>A clip made on first use: made once, when first asked, by whichever thread asks first.</summary>
public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_first_use_is_made_once_when_its_samples_are_first_read()
    {
        int made = 0;
        var clip = new AudioClip("tone", 100, () => { Interlocked.Increment(ref made); return new float[50]; });

        Assert.Equal(0, made);
        Assert.Equal("tone", clip.Name);
        Assert.Equal(100, clip.SampleRate);

        // Eight parallel reads compete to be the first, and 50 samples at 100 per second give 0.5
        // s. The counter uses Interlocked so that a second making on another thread would not go
        // uncounted.
        Parallel.For(0, 8, _ => Assert.Equal(0.5f, clip.Length));
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_needs_a_positive_sample_rate_whichever_way_it_is_made()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("a", 0, new float[1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("b", -1, () => new float[1]));
    }

    [Fact]
    public void A_clip_declared_with_its_sample_count_knows_its_length_without_being_made()
    {
        int made = 0;
        var clip = new AudioClip("chime", 100, 50, () => { made++; return new float[50]; });

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(50, clip.SampleCount);
        Assert.Equal(0, made);
        Assert.Equal(50, clip.Samples.Length);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Samples_made_to_another_count_than_declared_are_an_error()
    {
        var clip = new AudioClip("chime", 100, 50, () => new float[49]);

        // Construction succeeds; the mismatch only shows when the samples are read.
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("49 samples, not the 50", error.Message);
    }
}
