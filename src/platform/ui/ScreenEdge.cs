namespace ZellShop.Platform.UI;

/// <summary>Where on the screen a <see cref="ScreenBox"/> belongs: a corner, or the middle of the top or bottom edge.</summary>
public enum ScreenEdge
{
    TopLeft,
    Top,
    TopRight,
    BottomLeft,
    Bottom,
    BottomRight,
}
