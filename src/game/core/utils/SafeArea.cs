using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellCore.Runtime.Utils;

/// <summary>
/// Shrinks its panel, once on creation, to the part of the screen free of notches and rounded
/// corners; it never grows the panel and does not follow later orientation changes.
/// </summary>
public sealed class SafeArea : Component
{
    protected override void Awake()
    {
        var rect = GetComponent<RectNode>();
        if (rect is null)
            return;
        var safe = Screen.SafeArea;
        float width = Screen.Width;
        float height = Screen.Height;
        rect.anchorMin = new Vector2(MathF.Max(rect.anchorMin.X, safe.XMin / width), MathF.Max(rect.anchorMin.Y, safe.YMin / height));
        rect.anchorMax = new Vector2(MathF.Min(rect.anchorMax.X, safe.XMax / width), MathF.Min(rect.anchorMax.Y, safe.YMax / height));
    }
}
