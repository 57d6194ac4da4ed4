/*
 * Checks the components that record a completed level by storing 1 under a preference key. Start
 * builds a level with one marker of the requested type, lets the test adjust it, loads the level
 * and steps one frame. The tests then read the store they passed in, along with the marker's own
 * completion flag.
 */
using Chalkline.Game.Progress.Markers;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Progress;

/// <summary>The six completion markers: each sets its key to 1 once when its level starts.</summary>
public class CompletionMarkerTests
{
    /// <summary>
    /// The number in a type name does not give its key: level_45C writes level12, for example.
    /// Change a row only together with the default key of that type.
    /// </summary>
    public static TheoryData<Type, string> Markers => new()
    {
        { typeof(level_15C), "level10" },
        { typeof(level_30C), "level20" },
        { typeof(level_45C), "level12" },
        { typeof(level_55C), "level13" },
        { typeof(level_60C), "level14" },
        { typeof(level_71C), "level15" },
    };

    /// <summary>
    /// The setUp callback runs while the scene is being built, before the first frame, so a key or
    /// flag it sets is in place when the marker acts. The marker is assigned during Load, hence the
    /// null-forgiving return.
    /// </summary>
    private static (HeadlessRunner Runner, CompletionMarker Marker) Start(Type type, Preferences store, Action<CompletionMarker>? setUp = null)
    {
        CompletionMarker? marker = null;
        var catalog = new CodeSceneCatalog().Add("Level1.15", scene =>
        {
            marker = (CompletionMarker)scene.Add(new SceneObject("Marker")).AddComponent(type);
            setUp?.Invoke(marker);
        });
        var runner = HeadlessRunner.ForScenes(catalog, new EngineOptions { Preferences = store });
        Assert.True(runner.Load("Level1.15"));
        runner.Step();
        return (runner, marker!);
    }

    [Theory, MemberData(nameof(Markers))]
    public void A_marker_writes_one_under_its_planned_key_when_its_level_starts(Type type, string key)
    {
        // Seeding the key with 0 means that a count still at 1 afterwards proves the marker wrote
        // to this key and added no other.
        var store = WorldScene.Store((key, 0));
        var (runner, marker) = Start(type, store);

        Assert.Equal(1, store.GetInt(key));
        Assert.Equal(1, store.Count);
        Assert.True(marker.nameLevel1Comp);

        // Putting the value back to 0 exposes a repeated write: a marker acting on each frame
        // would restore the 1 within these five frames.
        store.SetInt(key, 0);
        runner.Step(5);
        Assert.Equal(0, store.GetInt(key));
    }

    [Fact]
    public void The_level_data_key_wins_and_a_marker_already_done_writes_nothing()
    {
        var store = WorldScene.Store();
        Start(typeof(level_15C), store, m => m.nameLevel = "level1:9");
        Assert.Equal(1, store.GetInt("level1:9"));
        // The key from the level data replaces the default of the type; it is not written in
        // addition to it.
        Assert.False(store.HasKey("level10"));

        var untouched = WorldScene.Store();
        Start(typeof(level_30C), untouched, m => m.nameLevel1Comp = true);
        Assert.Equal(0, untouched.Count);
    }

    [Fact]
    public void An_empty_key_writes_nothing_and_says_so()
    {
        var store = WorldScene.Store();
        var (runner, marker) = Start(typeof(level_71C), store, m => m.nameLevel = "");

        Assert.Equal(0, store.Count);
        // The flag stays false when nothing was stored, so it does not claim a completion that
        // never reached the store.
        Assert.False(marker.nameLevel1Comp);
        Assert.Contains("level_71C on Marker names no key to set", runner.Log);
    }
}
