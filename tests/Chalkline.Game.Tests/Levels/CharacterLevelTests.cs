/*
 * Checks that the stored character choice changes the player's looks and nothing else. One test
 * loads a level with each possible stored value and looks at which of the two character objects is
 * active. The other plays the same solution once with each character through Play and compares the
 * preferences and the object states left at the end, after removing the parts that must differ.
 */
using System.Text.Json.Nodes;
using Chalkline.Game.Frontend;
using Chalkline.Game.Look;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Levels;

/// <summary>
/// The chosen character is the player's own in a drawing level and in a car level, and it is
/// decoration only: the solution plays out the same, object for object, with either.
/// </summary>
public sealed class CharacterLevelTests
{
    /// <summary>
    /// Four rows for each of the two levels, eight in all. A null means no choice is stored, and
    /// both null and 0 must show character 1.
    /// </summary>
    public static TheoryData<string, int?, int> Choices()
    {
        var data = new TheoryData<string, int?, int>();
        foreach (var level in new[] { "Level1.1", "Level1.4" })
        {
            data.Add(level, null, 1);
            data.Add(level, 0, 1);   // went on without choosing
            data.Add(level, 1, 1);
            data.Add(level, 2, 2);
        }
        return data;
    }

    private static HeadlessRunner Runner(int? stored)
    {
        var store = new Preferences(null, new Log());
        // With null the key is left absent, which keeps "never stored" a separate case from a
        // stored 0.
        if (stored is { } v) store.SetInt(ProgressNames.SelectedChar, v);
        return new HeadlessRunner(GameSetup.CreateEngine(new EngineOptions { Preferences = store }));
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_player_s_object_shows_the_stored_character_and_only_it(string level, int? stored, int shown)
    {
        var runner = Runner(stored);
        Assert.True(runner.Load(level));
        runner.Step();

        var player = Assert.Single(runner.Engine.FindComponents<ChosenCharacter>()).Object;
        Assert.Equal("Player", player.Tag);
        // The predicate makes Single demand exactly one active character, so showing both fails
        // just as showing neither does.
        var active = Assert.Single(new[] { ChosenCharacter.First, ChosenCharacter.Second }.Select(player.Find), c => c!.ActiveSelf)!;
        Assert.Equal("Character" + shown, active.Name);
        Assert.Equal(shown, active.GetComponent<CharacterFace>()!.Character);
        Assert.DoesNotContain(runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Level1.1")]
    [InlineData("Level1.4")]
    public void The_solution_wins_the_same_with_either_character(string level)
    {
        var replay = ReplayFile.Load(Path.Combine(ContentFolder.Locate(), "solutions", level + ".json"));
        Assert.True(LevelRecord.TryFindPlayedLevel(level, out int world, out int number));

        var (firstPrefs, firstObjects) = Play(level, replay, 1);
        var (secondPrefs, secondObjects) = Play(level, replay, 2);

        // Without this check, two identical losses would satisfy the comparisons below. The win is
        // read from the unlock of the next level.
        Assert.Equal(1, firstPrefs.GetValueOrDefault(ProgressNames.LevelUnlock(world, number + 1)));
        Assert.Equal(firstPrefs, secondPrefs);
        Assert.Equal(firstObjects, secondObjects);
    }

    /// <summary>The preferences the run leaves (the choice aside) and every object's state but the two characters'.</summary>
    private static (Dictionary<string, int> Prefs, string Objects) Play(string level, ReplayFile replay, int character)
    {
        var runner = Runner(character);
        Assert.True(runner.Play(replay, level));
        runner.Step(60 * 27);
        var prefs = new Dictionary<string, int>(runner.Engine.Preferences.All);
        // The stored choice is 1 in one run and 2 in the other, so leaving it in would make the
        // two dictionaries differ every time.
        prefs.Remove(ProgressNames.SelectedChar);
        var objects = (JsonArray)JsonNode.Parse(StateDump.ToJson(runner.Engine))!["objects"]!;
        // Only the last part of the path is tested, so an object named "Character1" is dropped
        // while a child of it with another name stays in the comparison. The clone is needed
        // because a JsonNode can have only one parent, and these still belong to the parsed array.
        var others = new JsonArray(objects
            .Where(o => !((string)o!["path"]!).Split('/')[^1].StartsWith("Character", StringComparison.Ordinal))
            .Select(o => o!.DeepClone()).ToArray());
        return (prefs, others.ToJsonString());
    }
}
