using Chalkline.Platform.Core;

namespace Chalkline.Game.Elements;

/// <summary>A check point marker that level data may carry; it has no behaviour of its own.</summary>
public sealed class CheckPointScript : Behaviour
{
}
