namespace Chalkline.Game.Outcome;

/// <summary>
/// How a level's time turns into stars: below the first limit three, below the second two, below
/// the third one, otherwise none. The first limit that the time is below wins.
/// </summary>
internal readonly record struct StarTable(float ThreeBelow, float TwoBelow, float OneBelow)
{
    /// <summary>The goals of drawing and car levels: 15, 20 and 25 seconds.</summary>
    public static readonly StarTable Goal = new(15f, 20f, 25f);

    /// <summary>The simple sideways level: 5, 10 and 15 seconds.</summary>
    public static readonly StarTable Quick = new(5f, 10f, 15f);

    public int StarsFor(float seconds) =>
        seconds < ThreeBelow ? 3 : seconds < TwoBelow ? 2 : seconds < OneBelow ? 1 : 0;
}
