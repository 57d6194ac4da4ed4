/*
 * Builds one LevelSlot with template-named parts and checks that it renames them after its level
 * number, because the level selection finds covers, buttons and stars by name. Slot assembles the
 * scene, with switches for leaving out the cover or stars or hiding the parent view, and Part adds
 * each child. The renaming happens when the slot becomes active, so Slot loads the scene and runs
 * a frame before a test looks anything up.
 */
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Tests.Progress;

/// <summary>A level slot names its parts after its level as it comes alive, so the selection finds them.</summary>
[Collection(OwnStateOnly.Name)]
public sealed class LevelSlotTests
{
    private static HeadlessRunner Slot(int level, bool cover = true, bool stars = true, bool activeView = true)
    {
        var catalog = new CodeSceneCatalog().Add("Menu", scene =>
        {
            var view = scene.Add(new SceneObject("View"));
            // The view is hidden before the slot is attached, so in that case the slot has never
            // been active.
            view.SetActive(activeView);
            var slot = new SceneObject("Slot");
            slot.SetParent(view, false);
            slot.AddComponent<LevelSlot>().Level = level;
            var face = Part(slot, LevelSlot.FacePart);
            if (stars)
            {
                // The star row belongs to the face, while the cover sits beside the face directly
                // under the slot. The slot finds its parts by these constants, so the names must
                // match them.
                var row = Part(face, LevelSlot.StarsPart, number: false);
                for (int s = 0; s <= 3; s++) Part(row, LevelSlot.StarPart + s, number: false);
            }
            if (cover) Part(slot, LevelSlot.CoverPart);
        });
        var runner = HeadlessRunner.ForScenes(catalog);
        Assert.True(runner.Load("Menu"));
        runner.Step();
        return runner;
    }

    /// <summary>
    /// Adds a child under the parent, with a number text of its own unless told otherwise; the star
    /// parts are pictures and carry none.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, bool number = true)
    {
        var part = new SceneObject(name);
        part.SetParent(parent, false);
        if (number)
        {
            var text = new SceneObject(LevelSlot.NumberPart);
            text.SetParent(part, false);
            text.AddComponent<UiText>();
        }
        return part;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(72)]
    public void The_button_cover_and_star_pictures_take_the_names_of_the_level_and_show_its_number(int level)
    {
        var runner = Slot(level);

        var button = runner.Named("Level" + level);
        var cover = runner.Named("LockedLevel" + level);
        // Level 7 gives 7star0 to 7star3. Comparing the parent shows that these are the pictures
        // in this button's own row.
        for (int s = 0; s <= 3; s++) Assert.Same(button.Find("Stars")!, runner.Named($"{level}star{s}").Parent);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), button.Find("Number")!.GetComponent<UiText>()!.Text);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), cover.Find("Number")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_slot_without_a_cover_or_stars_names_what_it_has()
    {
        var runner = Slot(1, cover: false, stars: false);

        Assert.NotNull(runner.Named("Level1"));
        Assert.DoesNotContain(runner.Engine.Scenes.Current!.AllObjects(), o => o.Name.StartsWith("LockedLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slot_in_a_hidden_view_keeps_the_template_names_until_the_view_is_shown()
    {
        var runner = Slot(9, activeView: false);

        // The lookup also finds objects in a hidden view, so the template name can be read here.
        Assert.NotNull(runner.Named(LevelSlot.FacePart));
        // No frame runs between this call and the next lookup, so the renaming must happen during
        // the activation itself.
        runner.Named("View").SetActive(true);
        Assert.NotNull(runner.Named("Level9"));
    }

    [Fact]
    public void Pressing_a_slot_with_no_level_selection_in_the_scene_writes_a_line_and_loads_nothing()
    {
        var runner = Slot(4);

        // Calls the slot's action directly, without a click. The scene has no LevelSelectScript,
        // so the slot can only log; the line names level 4 as 1.4, with the world in front.
        runner.Named("Slot").GetComponent<LevelSlot>()!.Select();
        runner.Step();

        Assert.Contains("LevelSlot: no level selection to load level 1.4", runner.Log);
        Assert.Equal("Menu", runner.Engine.Scenes.CurrentName);
    }
}
