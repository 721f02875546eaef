using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Something a canvas draws. While enabled it is registered with its canvas (the nearest one above,
/// enabled or not), which is where raycasters find it. Types that override the enable or disable
/// callbacks must call the base ones.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>Left, bottom, right, top in pixels; positive values shrink the hit area.</summary>
    public Vector4 raycastPadding;

    private RectNode? _rectNode;
    private CanvasRenderer? _renderer;
    private int _depth = -1;
    private int _depthStamp;

    /// <summary>Set by whatever clips the graphic out of view; raycasters skip culled graphics.</summary>
    public bool IsCulled { get; set; }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public RectNode? RectNode => _rectNode is { Exists: true } ? _rectNode : _rectNode = GetComponent<RectNode>();

    /// <summary>
    /// The place in its root canvas's draw order (depth first through the hierarchy, higher draws
    /// later, on top); -1 when not drawn: inactive, disabled, under a disabled canvas or without one.
    /// Walks the canvas's hierarchy on every call.
    /// </summary>
    public int Depth
    {
        get
        {
            var canvas = Canvas;
            if (canvas is null)
                return -1;
            var root = canvas.RootCanvas;
            root.RefreshDepths(null);
            return DepthIn(root);
        }
    }

    /// <summary>The colour to draw with: own colour, renderer tint and the alpha of the canvas groups above.</summary>
    public Color EffectiveColor
    {
        get
        {
            var renderer = _renderer is { Exists: true } ? _renderer : _renderer = GetComponent<CanvasRenderer>();
            var c = color * (renderer?.Color ?? Color.White);
            return c with { A = c.A * CanvasGroup.AlphaAt(SceneObject) };
        }
    }

    internal Canvas? RegisteredCanvas { get; set; }

    /// <summary>A graphic's own hit test, after the rectangle test; every point of the rectangle by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>The hit test raycasters use after the rectangle test: the graphic's own, and no canvas group above turning raycasts off.</summary>
    public bool Raycast(Vector2 screenPoint) =>
        IsRaycastLocationValid(screenPoint) && CanvasGroup.BlocksRaycastsAt(SceneObject);

    internal int DepthIn(Canvas root) => _depthStamp == root.DepthStamp ? _depth : -1;

    internal void SetDepth(int stamp, int depth)
    {
        _depthStamp = stamp;
        _depth = depth;
    }

    protected internal override void Awake()
    {
        if (GetComponent<CanvasRenderer>() is null)
            SceneObject.AddComponent<CanvasRenderer>();
    }

    protected internal override void OnEnable()
    {
        var canvas = Canvas;
        if (canvas is not null)
            GraphicRegistry.Register(this, canvas);
    }

    protected internal override void OnDisable() => GraphicRegistry.Unregister(this);
}
