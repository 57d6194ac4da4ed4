/*
 * Loads a one-ball level with two character children and checks which of them is active and what
 * gets drawn. Level stores the choice, loads the scene and steps one frame, so a test starts with
 * the choice already applied. The drawing tests then change the ball or the character, step again
 * and read the shape count of the headless graphics, which covers the latest frame alone.
 */
using Chalkline.Game.Frontend;
using Chalkline.Game.Look;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Frontend;

/// <summary>The player's object shows the stored character and only that one.</summary>
public class ChosenCharacterTests
{
    /// <summary>
    /// A null stored value leaves the preference unset, which is a different case from a stored 0.
    /// </summary>
    private static (HeadlessRunner Runner, SceneObject First, SceneObject Second) Level(int? stored, bool activeInData)
    {
        SceneObject first = null!, second = null!;
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Level1.1", s =>
        {
            var ball = s.At("Ball", 2, 1);
            ball.Tag = "Player";
            ball.AddComponent<ChosenCharacter>();
            // Both characters get the same active flag, so the level data itself gives no hint
            // which one to show.
            SceneObject Character(string name, int number)
            {
                var o = new SceneObject(name);
                o.SetParent(ball, keepWorldPose: false);
                o.AddComponent<CharacterFace>().Character = number;
                o.SetActive(activeInData);
                return o;
            }
            first = Character("Character1", 1);
            second = Character("Character2", 2);
            s.At("Main Camera", 0, 0, -10).AddComponent<Platform.Cameras.Camera>().Orthographic = true;
        }));
        // The choice has to be stored before the load, so that it is there when the level's
        // components start.
        if (stored is { } v) runner.Engine.Preferences.SetInt(ProgressNames.SelectedChar, v);
        Assert.True(runner.Load("Level1.1"));
        runner.Step();
        return (runner, first, second);
    }

    /// <summary>
    /// Missing, 0 and out-of-range values such as 7 all fall back to character 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]   // went on without choosing
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 1)]
    public void Only_the_stored_character_is_active_whatever_the_data_says(int? stored, int shown)
    {
        // With both active in the data the other character must be switched off; with both
        // inactive the chosen one must be switched on.
        foreach (bool activeInData in new[] { true, false })
        {
            var (runner, first, second) = Level(stored, activeInData);
            Assert.Equal((shown == 1, shown == 2), (first.ActiveInHierarchy, second.ActiveInHierarchy));
            Assert.DoesNotContain(runner.Log, l => l.Contains("Error", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Only_the_shown_character_is_drawn()
    {
        var (runner, first, _) = Level(1, activeInData: true);
        var graphics = (HeadlessGraphics)runner.Engine.Graphics;
        runner.Step();
        int withFirst = graphics.ShapeDraws;

        first.SetActive(false);
        runner.Step();
        // The ball has no renderer in this level, so the shapes counted here come from the
        // character.
        Assert.True(withFirst > 10, $"{withFirst} shapes");
        Assert.Equal(0, graphics.ShapeDraws);
    }

    [Fact]
    public void The_face_hides_with_its_ball_and_is_gone_once_a_crash_tears_it_off()
    {
        var (runner, first, _) = Level(1, activeInData: true);
        var ball = first.Parent!;
        // Level gives the ball no renderer, so one is added here for the face to follow.
        var drawnBall = ball.AddComponent<ShapeRenderer>();
        var graphics = (HeadlessGraphics)runner.Engine.Graphics;

        // This hides the renderer while the ball object stays active, so the face has to look at
        // the ball's visibility and not just at its own active state.
        drawnBall.Visible = false;
        runner.Step();
        Assert.Equal(0, graphics.ShapeDraws);

        drawnBall.Visible = true;
        // Detaching stands for the crash: the face stays active but has no ball to belong to, so
        // it must stop drawing.
        first.SetParent(null);
        runner.Step();
        Assert.Equal(1, graphics.ShapeDraws);   // the ball alone
        Assert.True(first.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_without_the_two_characters_is_an_error_in_the_log()
    {
        // The load still succeeds without the children; the problem shows up in the log alone,
        // before any frame is stepped.
        var runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Level1.1", s => s.At("Ball", 0, 0).AddComponent<ChosenCharacter>()));
        Assert.True(runner.Load("Level1.1"));
        Assert.Contains(runner.Log, l => l.Contains("has no child Character1", StringComparison.Ordinal));
    }
}
