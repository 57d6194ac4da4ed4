namespace Chalkline.Game.Checks;

/// <summary>What the checks of one level found: passed or not, and one line of parts ("alternative won stars 2/1; fair 9/9; ...").</summary>
/// <param name="Level">The level scene.</param>
/// <param name="Passed">Every check held.</param>
/// <param name="Text">The parts of the report, the solution's first, separated by "; ".</param>
public sealed record LevelReport(string Level, bool Passed, string Text);
