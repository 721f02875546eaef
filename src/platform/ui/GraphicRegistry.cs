namespace ZellShop.Platform.UI;

/// <summary>The enabled graphics of every canvas of a world, in the order they were enabled.</summary>
public sealed class GraphicRegistry
{
    private static readonly Graphic[] _none = [];
    private readonly Dictionary<Canvas, List<Graphic>> _byCanvas = [];

    internal GraphicRegistry()
    {
    }

    /// <summary>
    /// The canvas's enabled graphics in registration order. The list is live and stays the same
    /// instance while the canvas exists, so it may be cached; a canvas without graphics yet gets an
    /// empty stand-in. Callers still check <see cref="Graphic.raycastTarget"/>, which may change at any time.
    /// </summary>
    public IReadOnlyList<Graphic> GetRaycastTargets(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return _byCanvas.TryGetValue(canvas, out var list) ? list : _none;
    }

    internal void Register(Graphic graphic, Canvas canvas)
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

    internal void Unregister(Graphic graphic)
    {
        var canvas = graphic.RegisteredCanvas;
        if (canvas is null)
            return;
        if (_byCanvas.TryGetValue(canvas, out var list))
            list.Remove(graphic);
        graphic.RegisteredCanvas = null;
    }

    internal void Forget(Canvas canvas) => _byCanvas.Remove(canvas);
}
