/*
 * Loads the shipped scenes and templates through the catalog of an engine made by
 * GameSetup.CreateEngine and gathers the errors, so one run reports all the broken files together.
 * Two further tests look deeper: one runs the first scene for a few frames, the other builds a
 * scene step by step and inspects its components.
 */
using Chalkline.Game.Ads;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Content;

/// <summary>Every scene and template the game ships loads cleanly with the full component registry.</summary>
public class ContentTests
{
    /// <summary>The catalog of an engine set up as the program sets it up, so asset names resolve as in the game.</summary>
    private static ContentSceneCatalog Catalog() => (ContentSceneCatalog)GameSetup.CreateEngine().Scenes.Catalog;

    [Fact]
    public void Every_build_order_entry_has_a_scene_file()
    {
        var catalog = Catalog();

        Assert.NotEmpty(catalog.BuildOrder);
        // Except leaves the build-order entries that have no file. Scene files outside the build
        // order are allowed.
        Assert.Empty(catalog.BuildOrder.Except(catalog.SceneFiles()));
    }

    [Fact]
    public void Every_scene_file_loads_without_errors()
    {
        var catalog = Catalog();

        // CheckScene gives null for a clean scene; OfType drops the nulls, so the list holds just
        // the messages.
        var errors = catalog.SceneFiles().Select(catalog.CheckScene).OfType<string>().ToList();

        Assert.NotEmpty(catalog.SceneFiles());
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Every_template_file_loads_without_errors()
    {
        var catalog = Catalog();
        var errors = new List<string>();

        foreach (var name in catalog.TemplateFiles())
            if (!catalog.TryLoadTemplate(name, out _, out var error)) errors.Add(error!);

        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void The_first_scene_runs_in_the_engine()
    {
        var engine = GameSetup.CreateEngine();
        var catalog = (ContentSceneCatalog)engine.Scenes.Catalog;
        var runner = new HeadlessRunner(engine);

        // Loads by build-order index, so the name checked below must be the first entry of that
        // list.
        Assert.NotNull(runner.Engine.Scenes.Load(0));
        runner.Step(2);

        Assert.Equal(catalog.BuildOrder[0], runner.Engine.Scenes.CurrentName);
        Assert.DoesNotContain(runner.Log, line => line.StartsWith("Error", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("MainMenu", false)]
    [InlineData("AudioAdsTest", true)]
    public void The_ad_test_panel_sits_in_its_own_scene_and_not_in_the_menu_a_player_uses(string scene, bool holdsPanel)
    {
        var build = Catalog().Begin(scene, 0, out var error);
        Assert.True(build is not null, error);
        // Each Step does a part of the build and returns false once there is nothing left. Result
        // stays null if the build failed, and Error then says why.
        while (!build.Step()) { }
        Assert.True(build.Result is not null, build.Error);

        // The panel shows as two components, counted over the whole scene; their paths go into the
        // message so a stray one can be found.
        var panelParts = build.Result.AllObjects().SelectMany(o => o.Components)
            .Where(c => c is TestPubnet or AdManager).Select(c => c.Object.Path + " " + c.GetType().Name).ToList();

        Assert.True(holdsPanel == (panelParts.Count == 2), scene + ": " + string.Join(", ", panelParts));
    }
}
