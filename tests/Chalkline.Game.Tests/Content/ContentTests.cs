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
        Assert.Empty(catalog.BuildOrder.Except(catalog.SceneFiles()));
    }

    [Fact]
    public void Every_scene_file_loads_without_errors()
    {
        var catalog = Catalog();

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

        Assert.NotNull(runner.Engine.Scenes.Load(0));
        runner.Step(2);

        Assert.Equal(catalog.BuildOrder[0], runner.Engine.Scenes.CurrentName);
        Assert.DoesNotContain(runner.Log, line => line.StartsWith("Error", StringComparison.Ordinal));
    }
}
