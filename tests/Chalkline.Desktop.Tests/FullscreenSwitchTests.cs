using Chalkline.Desktop.Devices;
using Chalkline.Desktop.View;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Storage;

namespace Chalkline.Desktop.Tests;

/// <summary>Which key presses switch fullscreen, and what the preferences keep of it.</summary>
public class FullscreenSwitchTests
{
    // Each case: the keys that went down since the last frame (the key queue, in order), the keys held at the poll.
    [Theory]
    [InlineData("F11", "", true, false)]
    [InlineData("Alt Enter", "", true, false)]     // a quick Alt+Enter: every key already up again
    [InlineData("Enter", "Alt", true, false)]      // Alt held from before
    [InlineData("Enter Alt", "", false, true)]     // Alt after Enter: Enter was the game's
    [InlineData("Enter", "", false, true)]         // Enter alone is the game's (Go)
    [InlineData("Alt", "", false, false)]
    [InlineData("F12", "", false, false)]
    public void The_switch_keys_and_what_the_game_sees_of_enter(string pressed, string held, bool switches, bool gameSeesEnter)
    {
        var state = new InputState();
        var feed = new KeyFeed();
        var heldKeys = Parse(held);
        state.BeginFrame();
        feed.BeginFrame(heldKeys.Contains(Key.Alt));
        foreach (var k in Parse(pressed)) feed.Pressed(k);
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) feed.Report(state, k, heldKeys.Contains(k));
        Assert.Equal(switches, FullscreenSwitch.Requested(state, feed.AltEnter));
        Assert.Equal(gameSeesEnter, state.KeyDown(Key.Enter));
    }

    [Theory]
    [InlineData(new[] { "Alt", "Enter" }, true)]        // Alt down and up before one poll, Enter just after it
    [InlineData(new[] { "Alt", "", "Enter" }, false)]   // a frame later, Enter is the game's again
    public void An_alt_enter_split_by_a_frame_boundary_still_switches(string[] pressedByFrame, bool switches)
    {
        var feed = new KeyFeed();
        var state = new InputState();
        foreach (var pressed in pressedByFrame)
        {
            state.BeginFrame();
            feed.BeginFrame(altHeld: false);
            foreach (var k in Parse(pressed)) feed.Pressed(k);
            foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) feed.Report(state, k, false);
        }
        Assert.Equal(switches, FullscreenSwitch.Requested(state, feed.AltEnter));
        Assert.Equal(!switches, state.KeyDown(Key.Enter));
    }

    [Fact]
    public void The_choice_is_kept_under_its_own_key_and_asking_on_the_command_line_wins()
    {
        var prefs = new Preferences(null, new Log());
        Assert.False(FullscreenSwitch.AtStart(false, prefs));
        Assert.True(FullscreenSwitch.AtStart(true, prefs));
        FullscreenSwitch.Remember(prefs, true);
        Assert.Equal(1, prefs.GetInt(FullscreenSwitch.PreferenceKey));
        Assert.True(FullscreenSwitch.AtStart(false, prefs));
        FullscreenSwitch.Remember(prefs, false);
        Assert.False(FullscreenSwitch.AtStart(false, prefs));
        Assert.True(FullscreenSwitch.AtStart(true, prefs));
    }

    private static List<Key> Parse(string keys) =>
        keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToList();
}
