using ZellShop.Platform.Hosting;

namespace ZellShop.Platform.UI;

/// <summary>The enabled graphics of every canvas, in the order they were enabled.</summary>
public static class GraphicRegistry
{
    private static readonly Dictionary<Canvas, List<Graphic>> _byCanvas = [];
    private static readonly Graphic[] _none = [];

    static GraphicRegistry() => ProcessReset.Register(_byCanvas.Clear);

    /// <summary>
    /// The canvas's enabled graphics in registration order. The list is live and stays the same
    /// instance while the canvas exists, so it may be cached; a canvas without graphics yet gets an
    /// empty stand-in. Callers still check <see cref="Graphic.raycastTarget"/>, which may change at any time.
    /// </summary>
    public static IReadOnlyList<Graphic> GetRaycastTargets(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return _byCanvas.TryGetValue(canvas, out var list) ? list : _none;
    }

    internal static void Register(Graphic graphic, Canvas canvas)
    {
        if (graphic.RegisteredCanvas == canvas)
            return;
        Unregister(graphic);
        if (!_byCanvas.TryGetValue(canvas, out var list))
        {
            list = [];
            _byCanvas.Add(canvas, list);
        }

        list.Add(graphic);
        graphic.RegisteredCanvas = canvas;
    }

    internal static void Unregister(Graphic graphic)
    {
        var canvas = graphic.RegisteredCanvas;
        if (canvas is null)
            return;
        if (_byCanvas.TryGetValue(canvas, out var list))
            list.Remove(graphic);
        graphic.RegisteredCanvas = null;
    }

    internal static void Forget(Canvas canvas) => _byCanvas.Remove(canvas);
}
