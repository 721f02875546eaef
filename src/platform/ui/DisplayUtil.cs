using System.Numerics;

namespace ZellShop.Platform.UI;

/// <summary>Maps pointer positions to displays. The platform drives one display.</summary>
public static class DisplayUtil
{
    /// <summary>The position on its display and that display's index: on one display, the position itself and 0.</summary>
    public static (Vector2 Position, int Display) RelativeMouseAt(Vector2 position) => (position, 0);
}
