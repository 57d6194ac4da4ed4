using Chalkline.Platform.Input;

namespace Chalkline.Desktop.Devices;

/// <summary>
/// Joins the keys that went down since the last frame (the window's key queue, which keeps every
/// press) with the keys held now, so a tap whose press and release fall between two frames reads
/// as down and up in one frame: counted once, never lost. Enter pressed with Alt is the window's
/// (it switches fullscreen, <see cref="AltEnter"/>) and is kept from the game, where Enter is Go.
/// </summary>
public sealed class KeyFeed
{
    private static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly bool[] queued = new bool[KeyCount];

    private bool alt;
    // Alt held at the last poll or pressed since the one before: a quick Alt+Enter whose keys fall
    // on both sides of a frame boundary (Alt down and up again before the poll after it) still counts.
    private bool altLastFrame;

    /// <summary>Enter went down with Alt since the last frame.</summary>
    public bool AltEnter { get; private set; }

    /// <summary>Starts a frame's keys: whether an Alt key is held now.</summary>
    public void BeginFrame(bool altHeld)
    {
        alt = altHeld || altLastFrame;
        altLastFrame = altHeld;
        AltEnter = false;
    }

    /// <summary>A key went down since the last frame (in the order they went down).</summary>
    public void Pressed(Key key)
    {
        if (key == Key.Alt) alt = altLastFrame = true;
        if (key == Key.Enter && alt)
        {
            AltEnter = true;
            return;
        }
        if ((uint)key < (uint)queued.Length) queued[(int)key] = true;
    }

    /// <summary>Reports one key for this frame: a queued press first, then whether it is held now.</summary>
    public void Report(InputState state, Key key, bool held)
    {
        if (key == Key.Enter && alt) held = false;
        if ((uint)key < (uint)queued.Length && queued[(int)key])
        {
            queued[(int)key] = false;
            state.SetKey(key, true);
        }
        state.SetKey(key, held);
    }
}
