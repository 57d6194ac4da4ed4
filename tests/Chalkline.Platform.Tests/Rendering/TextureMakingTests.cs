using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.Tests.Rendering;

/// <summary>A made picture is painted when its pixels are first asked for, once, with the size it says.</summary>
public sealed class TextureMakingTests
{
    [Fact]
    public void A_picture_from_a_function_is_painted_once_when_its_pixels_are_first_read()
    {
        int calls = 0;
        var texture = TextureMaker.FromFunction("t", 4, 2, (u, v) => { Interlocked.Increment(ref calls); return new Color(u, v, 0); });

        Assert.Equal(0, calls);
        Assert.Equal((4, 2), (texture.Width, texture.Height));

        Parallel.For(0, 4, _ => Assert.Equal(32, texture.Pixels!.Length));
        Assert.Equal(8, calls);
        Assert.Equal(32, texture.Pixels![0]); // red is u at the first pixel's centre, 1/8
    }

    [Fact]
    public void Pixels_of_the_wrong_size_are_refused_when_they_are_made()
    {
        var texture = Texture.FromPixels("bad", 2, 2, () => new byte[3]);

        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Throws<ArgumentException>(() => Texture.FromPixels("none", 0, 2, () => new byte[0]));
    }
}
