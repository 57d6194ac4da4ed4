using Chalkline.Desktop.Devices;
using Chalkline.Desktop.View;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Storage;

namespace Chalkline.Desktop.Tests;

/// <summary>Which key presses switch fullscreen, and what the preferences keep of it.</summary>
public class FullscreenSwitchTests
{
    // Each case: the keys that went down since the last frame (the key queue), the keys held at the poll.
    [Theory]
    [InlineData("F11", "", true)]
    [InlineData("Alt Enter", "", true)]          // a quick Alt+Enter: every key already up again
    [InlineData("Enter", "Alt", true)]           // Alt held from before
    [InlineData("Enter", "", false)]             // Enter alone is the game's
    [InlineData("Alt", "", false)]
    [InlineData("F12", "", false)]
    public void The_switch_keys(string pressed, string held, bool switches)
    {
        var state = new InputState();
        var feed = new KeyFeed();
        var heldKeys = Parse(held);
        // A key held from before went down in an earlier frame.
        state.BeginFrame();
        foreach (var k in heldKeys) state.SetKey(k, true);
        state.BeginFrame();
        foreach (var k in Parse(pressed)) feed.Pressed(k);
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) feed.Report(state, k, heldKeys.Contains(k));
        Assert.Equal(switches, FullscreenSwitch.Requested(state));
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
