using Chalkline.Platform.Input;

namespace Chalkline.Desktop.Devices;

/// <summary>
/// Joins the keys that went down since the last frame (the window's key queue, which keeps every
/// press) with the keys held now, so a tap whose press and release fall between two frames reads
/// as down and up in one frame: counted once, never lost.
/// </summary>
public sealed class KeyFeed
{
    private static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly bool[] queued = new bool[KeyCount];

    /// <summary>A key went down since the last frame.</summary>
    public void Pressed(Key key)
    {
        if ((uint)key < (uint)queued.Length) queued[(int)key] = true;
    }

    /// <summary>Reports one key for this frame: a queued press first, then whether it is held now.</summary>
    public void Report(InputState state, Key key, bool held)
    {
        if ((uint)key < (uint)queued.Length && queued[(int)key])
        {
            queued[(int)key] = false;
            state.SetKey(key, true);
        }
        state.SetKey(key, held);
    }
}
