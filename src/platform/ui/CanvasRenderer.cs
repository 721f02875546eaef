using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// The draw state of a graphic, added with it: a tint that multiplies the graphic's own colour, for
/// short-lived effects (a press tint) that must not overwrite the authored colour.
/// </summary>
public sealed class CanvasRenderer : Component
{
    public Color Color { get; set; } = Color.White;
}
