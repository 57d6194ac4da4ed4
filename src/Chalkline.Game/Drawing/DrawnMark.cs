using Chalkline.Platform.Core;

namespace Chalkline.Game.Drawing;

/// <summary>
/// Marks an object the player drew (a stroke, a straight line, a free-hand road) with the order it
/// was started in, so undo can take back the newest one.
/// </summary>
public sealed class DrawnMark : Component
{
    private static long started;

    /// <summary>Rises with every object drawn in the run; the highest is the newest.</summary>
    public long Order { get; private set; } = Interlocked.Increment(ref started);
}
