using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Look;

/// <summary>Where a character is drawn: the board of a level or the screen of a menu. Coordinates are in head radii, y up, from the head's centre.</summary>
internal interface ICharacterCanvas
{
    void Disc(Vector2 centre, float radius, Color color);

    /// <summary>A chalk line with round ends.</summary>
    void Line(Vector2 a, Vector2 b, float width, Color color);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);
}
