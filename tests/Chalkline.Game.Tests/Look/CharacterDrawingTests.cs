/*
 * Checks what CharacterPainter draws by giving it a canvas that only measures. Extent takes each
 * disc, line and triangle call and keeps the corner points and colours; Drawn runs one character
 * through it, and the tests compare the resulting bounds, colours and points. Lengths are in head
 * radii with the head centred on the origin, so a bare head reaches from -1 to 1.
 */
using System.Numerics;
using Chalkline.Game.Look;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Tests.Look;

/// <summary>The two characters are told apart by their outlines, not only by their colours.</summary>
[Collection(OwnStateOnly.Name)]
public class CharacterDrawingTests
{
    /// <summary>Notes the extent and the colours of everything a character draws, in head radii.</summary>
    private readonly struct Extent : ICharacterCanvas
    {
        public readonly List<Vector2> Points;
        public readonly HashSet<Color> Colors;

        /// <summary>
        /// Without this constructor both lists would be null, since a struct's default value runs
        /// no code; create it with new, not default.
        /// </summary>
        public Extent()
        {
            Points = new();
            Colors = new();
        }

        public void Disc(Vector2 centre, float radius, Color color)
        {
            // Two opposite corners of the enclosing square are enough for the bounds: radius 1 at
            // the origin gives (-1, -1) and (1, 1).
            Points.Add(centre - new Vector2(radius));
            Points.Add(centre + new Vector2(radius));
            Colors.Add(color);
        }

        public void Line(Vector2 a, Vector2 b, float width, Color color)
        {
            // Round ends cover the half width at both tips, so a line of width 0.2 from (0, 0) to
            // (1, 0) counts as reaching from -0.1 to 1.1 in X.
            Disc(a, width / 2f, color);
            Disc(b, width / 2f, color);
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            Points.AddRange(new[] { a, b, c });
            Colors.Add(color);
        }

        /// <summary>
        /// Worked out afresh on each read; Min and Max throw when nothing was drawn.
        /// </summary>
        public (float Left, float Right, float Bottom, float Top) Bounds =>
            (Points.Min(p => p.X), Points.Max(p => p.X), Points.Min(p => p.Y), Points.Max(p => p.Y));
    }

    private static Extent Drawn(int character, bool head)
    {
        var canvas = new Extent();
        CharacterPainter.Draw(ref canvas, character, head);
        return canvas;
    }

    [Fact]
    public void The_first_wears_a_propeller_above_the_head_and_the_second_has_bunches_at_its_sides()
    {
        var first = Drawn(1, head: false).Bounds;
        var second = Drawn(2, head: false).Bounds;

        Assert.True(first.Top > 1.35f, $"the propeller reaches {first.Top}");
        Assert.True(first.Left > -1.1f, "the first has nothing out at its back");
        Assert.True(second.Left < -1.3f && second.Right > 1.3f, $"the bunches reach {second.Left}..{second.Right}");
        Assert.True(second.Top < 1.15f, "the second has nothing tall on its head");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_head_of_its_own_is_a_chalk_disc_outlined_in_the_character_s_colour(int character)
    {
        var bare = Drawn(character, head: false);
        var headed = Drawn(character, head: true);

        // A face alone stays inside the ball; the head fills the whole unit disc, under an outline.
        Assert.True(bare.Bounds.Bottom > -0.9f, $"the face reaches down to {bare.Bounds.Bottom}");
        // The disc's own bottom lies at -1, which leaves the outline at most 0.1 beyond it.
        Assert.InRange(headed.Bounds.Bottom, -1.1f, -1f);
        Assert.Contains(CharacterPainter.Accent(character), headed.Colors);
        Assert.Contains(ChalkPalette.ChalkWhite, headed.Colors);
        Assert.True(headed.Points.Count > bare.Points.Count);
    }

    [Fact]
    public void Any_other_number_draws_the_first()
    {
        // Lists compare element by element, so the same shapes must come in the same order;
        // colours are not part of this check.
        Assert.Equal(Drawn(1, true).Points, Drawn(0, true).Points);
        Assert.Equal(Drawn(1, true).Points, Drawn(7, true).Points);
        Assert.NotEqual(CharacterPainter.Accent(1), CharacterPainter.Accent(2));
    }
}
