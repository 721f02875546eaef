using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

/// <summary>Small builders for screen-space canvases on the test host's 1280 × 720 screen.</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(string name = "canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectNode MakeRect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectNode>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>An image centred on the screen point <paramref name="centre"/> of a full-screen canvas.</summary>
    public static Image MakeImage(SceneObject parent, string name, Vector2 centre, float size = 100f)
    {
        var rect = MakeRect(parent, name, centre - new Vector2(640f, 360f), new Vector2(size, size));
        return rect.SceneObject.AddComponent<Image>();
    }
}
