using System.Numerics;
using ZellShop.Platform.Display;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// The root of a piece of user interface. Root canvases draw one after another in
/// <see cref="RenderOrder"/>; inside one, graphics draw in <see cref="Graphic.Depth"/> order,
/// nested canvases included. Disabling a canvas hides everything under it. What a canvas derives
/// from the hierarchy (its root, its graphics' draw order and depths) is worked out again only
/// after the hierarchy changed.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public int sortingLayer;
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int targetDisplay;

    /// <summary>The camera of a camera-space or world-space canvas; the main camera when unset.</summary>
    public Camera? worldCamera;

    private readonly List<Graphic> _drawOrder = [];
    private Canvas? _root;
    private int _rootVersion = -1;
    private int _drawnVersion = -1;

    /// <summary>The topmost canvas above this one, or this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var version = SceneObject.WorldOrNull?.HierarchyVersion;
            if (_root is not null && _rootVersion == version)
                return _root;
            _root = FindRoot();
            _rootVersion = version ?? -1;
            return _root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The root canvas's scaler factor, or 1 without a scaler (a disabled scaler still counts).</summary>
    public float ScaleFactor => RootCanvas.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    /// <summary>The screen, which a screen-space root canvas covers; camera space is laid out as overlay.</summary>
    public PixelRect ScreenRect => new(0, 0, World.Screen.Width, World.Screen.Height);

    /// <summary>
    /// The place of the root canvas among the enabled root canvases when they draw: by sorting
    /// layer, then sorting order, then creation. 0 draws first, under the others.
    /// </summary>
    public int RenderOrder
    {
        get
        {
            var root = RootCanvas;
            var canvases = World.Canvases;
            var order = 0;
            for (var i = 0; i < canvases.Count; i++)
            {
                var other = canvases[i];
                if (other != root && DrawsBefore(other, root) && other.IsRootCanvas)
                    order++;
            }

            return order;
        }
    }

    /// <summary>
    /// The graphics drawn under this canvas's root, in depth order. The list is the root's own and
    /// changes with the hierarchy: read it, do not keep it across changes.
    /// </summary>
    public IReadOnlyList<Graphic> GraphicsInDrawOrder
    {
        get
        {
            var root = RootCanvas;
            root.RefreshDrawOrder();
            return root._drawOrder;
        }
    }

    internal int Sequence { get; private set; }

    /// <summary>
    /// Fills <paramref name="hits"/> with the graphics registered with this canvas that are drawn,
    /// raycast targets, not culled, contain the point in their rectangle (shrunk by their raycast
    /// padding) and accept it in their own hit test: topmost, highest depth, first.
    /// </summary>
    public void RaycastGraphics(Vector2 screenPoint, List<Graphic> hits)
    {
        var drawn = GraphicsInDrawOrder;
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            var graphic = drawn[i];
            if (graphic.RegisteredCanvas != this || !graphic.raycastTarget || graphic.IsCulled)
                continue;
            var rect = graphic.RectNode;
            if (rect is not null && rect.Contains(screenPoint, graphic.raycastPadding) && graphic.Raycast(screenPoint))
                hits.Add(graphic);
        }
    }

    /// <summary>
    /// The nearest enabled <see cref="RectMask"/> on or above a graphic that this root canvas draws,
    /// which clips it; none for a graphic nothing clips, or that this root does not draw.
    /// </summary>
    public RectMask? ClipOf(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var root = RootCanvas;
        root.RefreshDrawOrder();
        return graphic.ClipIn(root, root._drawnVersion);
    }

    /// <summary>A graphic's place in this root canvas's draw order, or -1 when this root does not draw it.</summary>
    internal int DepthOf(Graphic graphic)
    {
        RefreshDrawOrder();
        return graphic.DepthIn(this, _drawnVersion);
    }

    internal static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.sortingLayer != b.sortingLayer)
            return a.sortingLayer < b.sortingLayer;
        if (a.sortingOrder != b.sortingOrder)
            return a.sortingOrder < b.sortingOrder;
        return a.Sequence < b.Sequence;
    }

    protected internal override void Awake() => Sequence = World.Canvases.NextSequence();

    protected internal override void JoinOnEnable()
    {
        var world = World;
        world.Canvases.Add(this);
        world.HierarchyChanged();

        // Graphics enabled before this canvas existed (or moved under it) join it now.
        var scratch = world.Canvases.Scratch;
        SceneObject.GetComponentsInChildren(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var graphic = scratch[i];
            if (graphic.IsActiveAndEnabled && graphic.Canvas == this)
                world.Graphics.Register(graphic, this);
        }

        scratch.Clear();
    }

    protected internal override void LeaveOnDisable()
    {
        World.Canvases.Remove(this);
        World.HierarchyChanged();
    }

    protected internal override void LeaveOnDestroy() => World.Graphics.Forget(this);

    private Canvas FindRoot()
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

    // Numbers the drawn graphics under this (root) canvas depth first, once per hierarchy change.
    private void RefreshDrawOrder()
    {
        var version = SceneObject.WorldOrNull?.HierarchyVersion ?? -1;
        if (_drawnVersion == version && version != -1)
            return;
        _drawnVersion = version;
        _drawOrder.Clear();
        if (IsActiveAndEnabled)
            Walk(SceneObject, null);
    }

    private void Walk(SceneObject obj, RectMask? clip)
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
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
            {
                mask.Outer = clip;
                clip = mask;
                break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.SetDepth(this, _drawnVersion, _drawOrder.Count, clip);
                _drawOrder.Add(graphic);
            }
        }

        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, clip);
    }
}
