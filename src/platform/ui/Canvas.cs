using ZellShop.Platform.Display;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// The root of a piece of user interface. Root canvases draw one after another in
/// <see cref="RenderOrder"/>; inside one, graphics draw in <see cref="Graphic.Depth"/> order,
/// nested canvases included. Disabling a canvas hides everything under it.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public int sortingLayer;
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int targetDisplay;

    /// <summary>The camera of a camera-space or world-space canvas; the main camera when unset.</summary>
    public Camera? worldCamera;

    // Process-wide, as the cameras: a process runs one world at a time, and tests empty it.
    private static readonly List<Canvas> _enabled = [];
    private static readonly List<Graphic> _scratch = [];
    private static int _nextSequence;
    private static int _nextStamp;
    private int _sequence;

    static Canvas() => ProcessReset.Register(Reset);

    /// <summary>The topmost canvas above this one, or this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var node = Node.Parent; node is not null; node = node.Parent)
            {
                var canvas = node.SceneObject.GetComponent<Canvas>();
                if (canvas is not null)
                    root = canvas;
            }

            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The root canvas's scaler factor, or 1 without a scaler (a disabled scaler still counts).</summary>
    public float ScaleFactor => RootCanvas.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// <summary>The screen, which a screen-space root canvas covers; camera space is laid out as overlay.</summary>
    public PixelRect ScreenRect => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>
    /// The place of the root canvas among the enabled root canvases when they draw: by sorting
    /// layer, then sorting order, then creation. 0 draws first, under the others.
    /// </summary>
    public int RenderOrder
    {
        get
        {
            var root = RootCanvas;
            var order = 0;
            for (var i = 0; i < _enabled.Count; i++)
            {
                var other = _enabled[i];
                if (other != root && DrawsBefore(other, root) && other.IsRootCanvas)
                    order++;
            }

            return order;
        }
    }

    internal int DepthStamp { get; private set; }

    /// <summary>Fills <paramref name="result"/> with the enabled root canvases in the order they draw.</summary>
    public static void GetDrawOrder(List<Canvas> result)
    {
        result.Clear();
        for (var i = 0; i < _enabled.Count; i++)
        {
            var canvas = _enabled[i];
            if (!canvas.IsRootCanvas)
                continue;
            var j = result.Count;
            result.Add(canvas);
            while (j > 0 && DrawsBefore(canvas, result[j - 1]))
            {
                result[j] = result[j - 1];
                j--;
            }

            result[j] = canvas;
        }
    }

    /// <summary>Fills <paramref name="result"/> with the graphics drawn under this canvas's root, in depth order.</summary>
    public void GetGraphicsInDrawOrder(List<Graphic> result)
    {
        result.Clear();
        RootCanvas.RefreshDepths(result);
    }

    /// <summary>
    /// Numbers the drawn graphics under this (root) canvas depth first. Graphics not reached keep an
    /// older stamp and so read as depth -1.
    /// </summary>
    internal void RefreshDepths(List<Graphic>? drawOrder)
    {
        DepthStamp = ++_nextStamp;
        if (!IsActiveAndEnabled)
            return;
        var next = 0;
        Walk(SceneObject, DepthStamp, ref next, drawOrder);
    }

    protected internal override void Awake() => _sequence = _nextSequence++;

    protected internal override void OnEnable()
    {
        _enabled.Add(this);

        // Graphics enabled before this canvas existed (or moved under it) join it now.
        SceneObject.GetComponentsInChildren(_scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var graphic = _scratch[i];
            if (graphic.IsActiveAndEnabled && graphic.Canvas == this)
                GraphicRegistry.Register(graphic, this);
        }

        _scratch.Clear();
    }

    protected internal override void OnDisable() => _enabled.Remove(this);

    protected internal override void OnDestroy() => GraphicRegistry.Forget(this);

    private static void Walk(SceneObject obj, int stamp, ref int next, List<Graphic>? drawOrder)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Exists: true, Enabled: false })
                return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.SetDepth(stamp, next++);
                drawOrder?.Add(graphic);
            }
        }

        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, stamp, ref next, drawOrder);
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.sortingLayer != b.sortingLayer)
            return a.sortingLayer < b.sortingLayer;
        if (a.sortingOrder != b.sortingOrder)
            return a.sortingOrder < b.sortingOrder;
        return a._sequence < b._sequence;
    }

    private static void Reset()
    {
        _enabled.Clear();
        _scratch.Clear();
        _nextSequence = 0;
    }
}
