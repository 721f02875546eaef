using ZellShop.Platform.Authoring;

namespace ZellShop.Platform.UI;

/// <summary>
/// A solid arrow head in its rectangle, turned about the rectangle's middle to point at
/// <see cref="angle"/> degrees counter-clockwise from the right of the screen (90 points up); its
/// tip touches the circle that fits the rectangle.
/// </summary>
public sealed class ArrowShape : Graphic
{
    [Within(-360, 360)]
    public float angle;
}
