/*
 * Drives the PlayerSelection component through a hand-built MainMenu scene and checks which number
 * ends up stored, which objects are shown and what is logged. Open builds the scene, optionally
 * seeds the stored choice, loads it and runs one frame; the tests then call SelectPlayer and
 * continueGame directly or through a Binding. Screen carries the references that the scene builder
 * fills in, so its fields are usable once Open returns. A stored 1 or 2 counts as a choice, while
 * 0 or a missing value leaves the continue button closed.
 */
using Chalkline.Game.Frontend;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Frontend;

public class PlayerSelectionTests
{
    private sealed class Screen
    {
        public PlayerSelection Selection = null!;
        public UiButton Continue = null!;
        public SceneObject Panel = null!, Propelman = null!, Jenny = null!, Title = null!;
        public SceneObject PropelmanMark = null!, JennyMark = null!;

        /// <summary>
        /// First belongs to character 1 and Second to character 2, so a stored 1 reads as (true,
        /// false).
        /// </summary>
        public (bool First, bool Second) Marks => (PropelmanMark.ActiveSelf, JennyMark.ActiveSelf);
    }

    /// <summary>
    /// Null leaves the key unwritten, which is a different start from a stored 0. The caller owns
    /// the returned rig; the tests dispose it through a separate "using var owned" because a
    /// deconstructed tuple element can't be declared with using.
    /// </summary>
    private static (FrontendRig Rig, Screen Screen) Open(int? stored)
    {
        var screen = new Screen();
        var catalog = new CodeSceneCatalog().Add("MainMenu", s =>
        {
            var canvas = s.Add(new SceneObject("Canvas"));
            canvas.AddComponent<UiLayer>();
            SceneObject Child(string name)
            {
                var o = new SceneObject(name);
                o.Transform.SetParent(canvas.Transform, false);
                return o;
            }
            screen.Panel = Child("Panel");
            screen.Continue = Child("Continue").AddComponent<UiButton>();
            // Starts closed, so an interactable button later proves that the component opened it.
            screen.Continue.Interactable = false;
            screen.Propelman = Child("Propelman");
            screen.Jenny = Child("Jenny");
            screen.Title = Child("Title");
            // Hidden beforehand, so a character or title seen after continueGame was shown by that
            // call.
            screen.Propelman.SetActive(false);
            screen.Jenny.SetActive(false);
            screen.Title.SetActive(false);
            screen.Selection = Child("Selection").AddComponent<PlayerSelection>();
            screen.Selection.continueButton = screen.Continue;
            screen.Selection.panel = screen.Panel;
            screen.Selection.propelman = screen.Propelman;
            screen.Selection.jenny = screen.Jenny;
            screen.Selection.title = screen.Title;
            screen.PropelmanMark = Child("PropelmanMark");
            screen.JennyMark = Child("JennyMark");
            screen.Selection.propelmanMark = screen.PropelmanMark;
            screen.Selection.jennyMark = screen.JennyMark;
        });
        // The seed goes in with the rig, ahead of Load, so the component finds it when it starts.
        var rig = new FrontendRig(catalog, stored is { } v ? p => p.SetInt(ProgressNames.SelectedChar, v) : null);
        Assert.True(rig.Runner.Load("MainMenu"));
        rig.Runner.Step(1);
        return (rig, screen);
    }

    [Fact]
    public void A_fresh_install_writes_one_but_continuing_without_a_pick_stores_zero_and_shows_no_character()
    {
        var (rig, screen) = Open(stored: null);
        using var owned = rig;
        // The store and the component disagree at this point: opening wrote 1, yet Selected is 0.
        // continueGame stores Selected, which is why the 1 turns into 0 below.
        Assert.Equal(1, rig.Saved(ProgressNames.SelectedChar));
        Assert.Equal(0, screen.Selection.Selected);

        screen.Selection.continueGame();

        Assert.Equal(0, rig.Saved(ProgressNames.SelectedChar));
        // The order is Propelman, Jenny, panel, title: the panel closes and the title appears even
        // though neither character is shown.
        Assert.Equal((false, false, false, true), (screen.Propelman.ActiveSelf, screen.Jenny.ActiveSelf, screen.Panel.ActiveSelf, screen.Title.ActiveSelf));
        Assert.Contains("CG 0", rig.Runner.Log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Picking_a_character_unlocks_continue_which_stores_it_and_shows_both_characters(int choice)
    {
        var (rig, screen) = Open(stored: null);
        using var owned = rig;

        // As a button binding gives it: a number from the scene data.
        Assert.True(new Binding { Target = screen.Selection.Object, Component = nameof(PlayerSelection), Operation = nameof(PlayerSelection.SelectPlayer), Argument = (double)choice }.Invoke(rig.Engine));
        // Checked before continueGame, so the press alone has to open the button.
        Assert.True(screen.Continue.Interactable);
        screen.Selection.continueGame();

        Assert.Equal(choice, rig.Saved(ProgressNames.SelectedChar));
        Assert.Equal((true, true, false, true), (screen.Propelman.ActiveSelf, screen.Jenny.ActiveSelf, screen.Panel.ActiveSelf, screen.Title.ActiveSelf));
        // Filtering by prefix drops unrelated log lines but keeps the order, so a choice of 2 must
        // log the selection, then "SP 2", then "CG 2", once apiece.
        Assert.Equal(new[] { $"selected Player is: {choice}", $"SP {choice}", $"CG {choice}" },
            rig.Runner.Log.Where(l => l.StartsWith("selected Player", StringComparison.Ordinal) || l.StartsWith("SP ", StringComparison.Ordinal) || l.StartsWith("CG ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_later_visit_restores_the_stored_choice_and_continue_keeps_it()
    {
        var (rig, screen) = Open(stored: 2);
        using var owned = rig;
        // No press was made, so the 2 can only come from the store.
        Assert.Equal(2, screen.Selection.Selected);

        screen.Selection.continueGame();

        Assert.Equal(2, rig.Saved(ProgressNames.SelectedChar));
        Assert.True(screen.Jenny.ActiveSelf && screen.Propelman.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false, false, false)]   // first visit: nothing chosen yet, continue waits for a pick
    [InlineData(0, false, false, false)]      // went on without choosing last time
    [InlineData(1, true, false, true)]
    [InlineData(2, false, true, true)]
    public void The_screen_opens_with_the_stored_choice_marked_and_continue_open_when_there_is_one(int? stored, bool first, bool second, bool open)
    {
        var (rig, screen) = Open(stored);
        using var owned = rig;

        Assert.Equal((first, second), screen.Marks);
        Assert.Equal(open, screen.Continue.Interactable);
    }

    [Fact]
    public void A_press_moves_the_mark_to_the_picked_character()
    {
        var (rig, screen) = Open(stored: 1);
        using var owned = rig;

        // Moving from 1 to 2 and back shows that the old mark is cleared as well as the new one
        // set, in both directions.
        screen.Selection.SelectPlayer(2);
        Assert.Equal((false, true), screen.Marks);
        screen.Selection.SelectPlayer(1);
        Assert.Equal((true, false), screen.Marks);
        Assert.True(screen.Continue.Interactable);
    }
}
