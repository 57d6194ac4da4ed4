/*
 * Checks the sound and music switches, from the stored number to what plays and which indicator
 * shows. In the store 0 or a missing key means on and 1 means off; a 2 closes the sound gate, yet
 * the toggles start from it with state 0 and untouched indicators. Scenes are built in code,
 * loaded through a FrontendRig and stepped frame by frame, since a toggle ignores presses until
 * ten frames have passed. The remaining tests cover the music object that survives a scene change
 * and two components that work on lists of music objects.
 */
using Chalkline.Game.Frontend;
using Chalkline.Game.Progress;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.Storage;

namespace Chalkline.Game.Tests.Frontend;

public class SoundSwitchTests
{
    /// <summary>
    /// A null value gives no writer at all, so the key stays absent instead of being stored as 0.
    /// </summary>
    private static Action<Preferences>? Stored(string key, int? value) => value is { } v ? p => p.SetInt(key, v) : null;

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_sound_gate_plays_only_while_the_switch_reads_exactly_zero(int? stored, bool plays)
    {
        // Assigned by the scene builder, so it may be read only after Load.
        AudioSource source = null!;
        using var rig = new FrontendRig(new CodeSceneCatalog().Add("S", s => source = FrontendRig.WithSource(s.Add(new SceneObject("fx")))),
            Stored(ProgressNames.SoundBoolean, stored));
        Assert.True(rig.Runner.Load("S"));

        // The gate is asked three ways: its reading of the store, the result of Play, and whether
        // the source really started. With a stored 2 the three are false, because only 0 or a
        // missing key opens it.
        Assert.Equal(plays, SoundGate.IsOn(rig.Engine.Preferences));
        Assert.Equal(plays, SoundGate.Play(rig.Engine.Preferences, source));
        Assert.Equal(plays, source.IsPlaying);
    }

    private sealed record Toggle(SoundButton Button, AudioSource Source, SceneObject On, SceneObject Off);

    /// <summary>
    /// Hands the parts to the caller through the callback once the indicators are wired, because
    /// the builder runs inside the catalog and can't return them.
    /// </summary>
    private static CodeSceneCatalog SoundScene(Action<Toggle> found) => new CodeSceneCatalog().Add("Settings", s =>
    {
        var o = s.Add(new SceneObject("SoundToggle"));
        var source = FrontendRig.WithSource(o);
        source.Loop = true;
        var on = new SceneObject("On");
        var off = new SceneObject("Off");
        on.Transform.SetParent(o.Transform, false);
        off.Transform.SetParent(o.Transform, false);
        var button = o.AddComponent<SoundButton>();
        button.SoundOn = on;
        button.SoundOff = off;
        found(new Toggle(button, source, on, off));
    });

    [Theory]
    [InlineData(null, true, false, true, 0)]
    [InlineData(0, true, false, true, 0)]
    [InlineData(1, false, true, false, 1)]
    [InlineData(2, true, true, false, 0)]    // neither branch: the indicators stay as built, both shown
    public void The_sound_toggle_starts_from_the_stored_switch(int? stored, bool onShown, bool offShown, bool playing, int state)
    {
        Toggle t = null!;
        using var rig = new FrontendRig(SoundScene(x => t = x), Stored(ProgressNames.SoundBoolean, stored));
        Assert.True(rig.Runner.Load("Settings"));
        rig.Runner.Step(1);

        // A stored 1 gives (false, true, false, 1). A stored 2 also leaves the source silent, but
        // State is 0 and both indicators keep the active state they were created with.
        Assert.Equal((onShown, offShown, playing, state), (t.On.ActiveSelf, t.Off.ActiveSelf, t.Source.IsPlaying, t.Button.State));
    }

    [Fact]
    public void A_toggle_takes_no_press_for_ten_frames_after_it_starts_and_after_each_accepted_press()
    {
        Toggle t = null!;
        using var rig = new FrontendRig(SoundScene(x => t = x));
        Assert.True(rig.Runner.Load("Settings"));

        // Nine frames are one too few, so this press is dropped and State stays 0; the tenth frame
        // lets the next press through.
        rig.Runner.Step(9);
        t.Button.SoundFunButton();
        Assert.Equal(0, t.Button.State);
        rig.Runner.Step(1);
        t.Button.SoundFunButton();
        Assert.Equal(1, t.Button.State);

        // The accepted press started the count again, so the same nine-then-one pattern holds
        // before switching back to 0.
        rig.Runner.Step(9);
        t.Button.SoundFunButton();
        Assert.Equal(1, t.Button.State);
        rig.Runner.Step(1);
        t.Button.SoundFunButton();
        Assert.Equal(0, t.Button.State);
    }

    [Fact]
    public void Switching_sound_off_and_on_saves_each_value_at_once_and_the_gate_follows()
    {
        Toggle t = null!;
        using var rig = new FrontendRig(SoundScene(x => t = x));
        Assert.True(rig.Runner.Load("Settings"));
        // Ten frames use up the wait after the start, otherwise the first press would be ignored.
        rig.Runner.Step(10);

        t.Button.SoundFunButton();
        Assert.Equal(1, rig.Saved(ProgressNames.SoundBoolean));
        Assert.False(SoundGate.IsOn(rig.Engine.Preferences));
        Assert.Equal((false, true, false), (t.On.ActiveSelf, t.Off.ActiveSelf, t.Source.IsPlaying));

        // The wait runs again after the accepted press, so ten more frames are needed before
        // switching back on.
        rig.Runner.Step(10);
        t.Button.SoundFunButton();
        Assert.Equal(0, rig.Saved(ProgressNames.SoundBoolean));
        Assert.True(SoundGate.IsOn(rig.Engine.Preferences));
        Assert.Equal((true, false, true), (t.On.ActiveSelf, t.Off.ActiveSelf, t.Source.IsPlaying));
    }

    [Fact]
    public void With_a_stored_two_the_first_accepted_press_switches_off_and_stores_one()
    {
        Toggle t = null!;
        using var rig = new FrontendRig(SoundScene(x => t = x), p => p.SetInt(ProgressNames.SoundBoolean, 2));
        Assert.True(rig.Runner.Load("Settings"));
        rig.Runner.Step(10);

        // State starts at 0 for a stored 2, so this press goes to 1 just as it would from a stored
        // 0, and the indicators, both shown until now, settle on off.
        t.Button.SoundFunButton();

        Assert.Equal(1, rig.Saved(ProgressNames.SoundBoolean));
        Assert.Equal((false, true), (t.On.ActiveSelf, t.Off.ActiveSelf));
    }

    /// <summary>
    /// Builds a looping source that plays on creation, under the tag "music" by which the test
    /// below looks up the objects left after a scene change.
    /// </summary>
    private static SceneObject MusicObject(Scene s)
    {
        var music = s.Add(new SceneObject("music") { Tag = "music" });
        var source = FrontendRig.WithSource(music, FrontendRig.Clip("music", 2f));
        source.Loop = true;
        source.PlayOnCreation = true;
        music.AddComponent<sounddontdestroy>();
        return music;
    }

    [Fact]
    public void A_scene_with_its_own_music_object_leaves_one_music_object_playing_on_without_a_restart()
    {
        SceneObject first = null!;
        Musicbutton toggle = null!;
        var catalog = new CodeSceneCatalog()
            .Add("Splash", s => first = MusicObject(s))
            .Add("Menu", s =>
            {
                // The second scene brings a music object of its own, so without the duplicate
                // handling two would be left after the change.
                MusicObject(s);
                var o = s.Add(new SceneObject("MusicToggle"));
                toggle = o.AddComponent<Musicbutton>();
                toggle.MusicOn = s.Add(new SceneObject("MusicOn"));
                toggle.MusicOff = s.Add(new SceneObject("MusicOff"));
            });
        using var rig = new FrontendRig(catalog);
        Assert.True(rig.Runner.Load("Splash"));
        rig.Runner.Step(3);
        rig.Engine.Scenes.Load("Menu");
        rig.Runner.Step(3);

        var music = rig.Engine.FindAllWithTag("music");
        // Single fails if both objects live on, and Same fails if the newer one replaced the
        // older.
        Assert.Same(first, Assert.Single(music));
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying);
        // One entry in the list of started clips means that the first object was not restarted and
        // the second one was never heard.
        Assert.Equal(new[] { "music" }, rig.Audio.Started);
        // The toggle must hold the survivor; a reference to Menu's own music object would leave
        // the press below without effect on what is heard.
        Assert.Same(first, toggle.MusiceBG);

        rig.Runner.Step(10);
        toggle.MusicFunButton();                        // the toggle works on the surviving object
        Assert.False(first.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(1, rig.Saved(ProgressNames.MusicBoolean));
    }

    [Theory]
    [InlineData(null, true, false, 0)]
    [InlineData(1, false, true, 1)]
    [InlineData(2, true, true, 0)]
    public void The_music_toggle_starts_from_the_stored_switch(int? stored, bool onShown, bool offShown, int state)
    {
        SceneObject music = null!;
        Musicbutton toggle = null!;
        var catalog = new CodeSceneCatalog().Add("Menu", s =>
        {
            music = MusicObject(s);
            toggle = s.Add(new SceneObject("MusicToggle")).AddComponent<Musicbutton>();
            toggle.MusicOn = s.Add(new SceneObject("MusicOn"));
            toggle.MusicOff = s.Add(new SceneObject("MusicOff"));
        });
        using var rig = new FrontendRig(catalog, Stored(ProgressNames.MusicBoolean, stored));
        Assert.True(rig.Runner.Load("Menu"));
        rig.Runner.Step(1);

        // The indicators and State follow the same three cases as the sound toggle: a missing key
        // means on, 1 means off, and 2 leaves both indicators shown with State 0.
        Assert.Equal((onShown, offShown, state), (toggle.MusicOn!.ActiveSelf, toggle.MusicOff!.ActiveSelf, toggle.State));
        // Unlike the sound toggle, a stored 2 leaves the music playing; only 1 silences it. A null
        // also passes "stored != 1", which matches the missing key.
        Assert.Equal(stored != 1, music.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void DisableMusic_deactivates_the_entries_after_the_first_that_play_on_creation()
    {
        SceneObject[] items = null!;
        var catalog = new CodeSceneCatalog().Add("Level", s =>
        {
            items = new SceneObject[4];
            for (int i = 0; i < items.Length; i++)
            {
                items[i] = s.Add(new SceneObject("m" + i));
                // Entry 2 is the only one that doesn't play on creation, so it must survive
                // although it comes after the first.
                FrontendRig.WithSource(items[i]).PlayOnCreation = i != 2;
            }
            s.Add(new SceneObject("switch")).AddComponent<DisableMusic>().musicItems = items;
            // A list of one has nothing after its first entry, so this component must leave
            // items[0] active and log no error.
            s.Add(new SceneObject("single")).AddComponent<DisableMusic>().musicItems = new[] { items[0] };
        });
        using var rig = new FrontendRig(catalog);
        Assert.True(rig.Runner.Load("Level"));
        rig.Runner.Step(1);

        // Entries 1 and 3 go; entry 0 is spared by its place and entry 2 by its flag.
        Assert.Equal(new[] { true, false, true, false }, items.Select(o => o.ActiveSelf));
        Assert.DoesNotContain(rig.Runner.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void DispbleMusics_rebuilds_its_list_and_logs_each_entry()
    {
        DispbleMusics lister = null!;
        var catalog = new CodeSceneCatalog().Add("Level", s =>
        {
            lister = s.Add(new SceneObject("lister")).AddComponent<DispbleMusics>();
            lister.itemsStots = new[] { s.Add(new SceneObject("slotA")), s.Add(new SceneObject("slotB")) };
        });
        using var rig = new FrontendRig(catalog);
        Assert.True(rig.Runner.Load("Level"));
        rig.Runner.Step(1);
        Assert.Empty(lister.itemstListArray);

        // Called twice on purpose: a list that was appended to would hold four entries, while a
        // rebuilt one holds the two slots again.
        lister.DisableIngameMusic();
        lister.DisableIngameMusic();

        Assert.Equal(lister.itemsStots, lister.itemstListArray);
        // The lines come twice because both calls log, and the index starts over at 0 in the
        // second.
        Assert.Equal(new[] { "0for loop =slotA", "1for loop =slotB", "0for loop =slotA", "1for loop =slotB" },
            rig.Runner.Log.Where(l => l.Contains("for loop =")));
    }
}
