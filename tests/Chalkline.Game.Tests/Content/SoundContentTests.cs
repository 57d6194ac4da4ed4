/*
 * Gathers the audio sources of the shipped templates and scenes, then checks rules that hold
 * across them: what may loop, and how loud a button click is. AllSources does the gathering, and
 * the Lazy field shares its result between the tests that read it. The blast test loads its one
 * template directly, because it also needs the components beside the source.
 */
using Chalkline.Game.Elements;
using Chalkline.Game.Sounds;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Content;

/// <summary>How the shipped scenes and templates use the game's sounds: as a player hears them everywhere.</summary>
public class SoundContentTests
{
    /// <summary>Every sound source of every template and every scene, with where it sits.</summary>
    private static List<(string Where, AudioSource Source)> AllSources()
    {
        var engine = GameSetup.CreateEngine();
        var catalog = (ContentSceneCatalog)engine.Scenes.Catalog;
        var found = new List<(string, AudioSource)>();
        foreach (var name in catalog.TemplateFiles())
            foreach (var source in catalog.LoadTemplate(name).Prototype.GetComponentsInChildren<AudioSource>())
                found.Add(($"template {name}: {source.Object.Path}", source));
        foreach (var name in catalog.SceneFiles())
        {
            // A new engine for each scene keeps Loaded() free of objects from the scene before.
            // Templates need no runner, since their prototypes are read without being placed.
            var runner = new HeadlessRunner(GameSetup.CreateEngine());
            Assert.True(runner.Load(name), name);
            foreach (var scene in runner.Engine.Scenes.Loaded())
                foreach (var o in scene.AllObjects())
                    foreach (var source in o.GetComponents<AudioSource>())
                        found.Add(($"scene {name}: {o.Path}", source));
        }
        return found;
    }

    /// <summary>
    /// Gathering loads every scene, so it runs once, on first use. The tests share the resulting
    /// list and must leave its sources unchanged.
    /// </summary>
    private static readonly Lazy<List<(string Where, AudioSource Source)>> Sources = new(AllSources);

    [Fact]
    public void Only_a_sound_made_to_repeat_is_set_to_loop()
    {
        var looped = Sources.Value.Where(s => s.Source.Loop).ToList();

        // Assert.All passes on an empty list, so this line makes sure there is something to check.
        Assert.NotEmpty(looped);
        Assert.All(looped, s => Assert.True(GameSounds.Loops.Contains(s.Source.Clip?.Name ?? ""), $"{s.Where} loops the one-shot {s.Source.Clip?.Name}"));
    }

    [Fact]
    public void Every_button_clicks_at_one_level()
    {
        var levels = Sources.Value.Where(s => s.Source.Clip?.Name == GameSounds.Click)
            .GroupBy(s => s.Source.Volume).ToDictionary(g => g.Key, g => g.Select(s => s.Where).ToList());

        // Sources are grouped by exact volume: clicks at 0.5 and 0.6 would make two groups, and
        // the message lists who uses which. Finding no click source fails too, with a count of
        // zero.
        Assert.True(levels.Count == 1, string.Join("\n", levels.Select(l => $"{l.Key}: {string.Join(", ", l.Value)}")));
    }

    [Fact]
    public void The_blast_carries_the_explosion_and_plays_it_behind_the_sound_switch()
    {
        var engine = GameSetup.CreateEngine();
        var blast = ((ContentSceneCatalog)engine.Scenes.Catalog).LoadTemplate("Blast").Prototype;

        Assert.Equal(GameSounds.Explosion, blast.GetComponent<AudioSource>()?.Clip?.Name);
        Assert.False(blast.GetComponent<AudioSource>()!.PlayOnCreation, "a sound that plays by itself would ignore the switch");
        Assert.NotNull(blast.GetComponent<ExplosionSound>());
    }
}
