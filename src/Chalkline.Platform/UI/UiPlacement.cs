using System.Numerics;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.UI;

/// <summary>
/// Where a UI object lands on screen: its rectangle in pixels, the pixels per reference pixel
/// its children's offsets and sizes use (the layer scale times the transform scales above),
/// and the layer scale alone.
/// </summary>
public readonly record struct UiPlacement(RectangleF Rect, Vector2 Scale, float LayerScale);
