using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Something a canvas draws. While enabled it is registered with its canvas (the nearest one above,
/// enabled or not), which is where raycasters find it. It registers by itself: subclasses are free
/// in their own callbacks.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>Left, bottom, right, top in pixels; positive values shrink the hit area.</summary>
    public Vector4 raycastPadding;

    private RectNode? _rectNode;
    private CanvasRenderer? _renderer;
    private Canvas? _depthRoot;
    private int _depthVersion;
    private int _depth = -1;
    private RectMask? _clip;

    /// <summary>Set by whatever clips the graphic out of view; raycasters skip culled graphics.</summary>
    public bool IsCulled { get; set; }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public RectNode? RectNode => _rectNode is { Exists: true } ? _rectNode : _rectNode = GetComponent<RectNode>();

    /// <summary>
    /// The place in its root canvas's draw order (depth first through the hierarchy, higher draws
    /// later, on top); -1 when not drawn: inactive, disabled, under a disabled canvas or without one.
    /// The root numbers its graphics once after each change of the hierarchy, not on every read.
    /// </summary>
    public int Depth => Canvas is { } canvas ? canvas.RootCanvas.DepthOf(this) : -1;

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

    /// <summary>
    /// The hit test raycasters use after the rectangle test: the graphic's own, no canvas group above
    /// turning raycasts off, and the point inside the mask that clips the graphic, if any.
    /// </summary>
    public bool Raycast(Vector2 screenPoint) =>
        IsRaycastLocationValid(screenPoint) && CanvasGroup.BlocksRaycastsAt(SceneObject) && InsideClip(screenPoint);

    private bool InsideClip(Vector2 screenPoint) => Canvas?.ClipOf(this) is not { } clip || clip.Contains(screenPoint);

    // Valid only for the numbering that root made at that hierarchy version.
    internal int DepthIn(Canvas root, int version) => _depthRoot == root && _depthVersion == version ? _depth : -1;

    internal RectMask? ClipIn(Canvas root, int version) => _depthRoot == root && _depthVersion == version ? _clip : null;

    internal void SetDepth(Canvas root, int version, int depth, RectMask? clip)
    {
        _depthRoot = root;
        _depthVersion = version;
        _depth = depth;
        _clip = clip;
    }

    // The tint companion comes with the graphic, whatever a subclass does in its own callbacks.
    protected internal sealed override void JoinOnCreate()
    {
        if (GetComponent<CanvasRenderer>() is null)
            SceneObject.AddComponent<CanvasRenderer>();
    }

    protected internal sealed override void JoinOnEnable()
    {
        var canvas = Canvas;
        if (canvas is not null)
            World.Graphics.Register(this, canvas);
        World.HierarchyChanged();
    }

    protected internal sealed override void LeaveOnDisable()
    {
        World.Graphics.Unregister(this);
        World.HierarchyChanged();
    }

    // Moved under another canvas (or out of every canvas): raycasters look for it there now.
    protected internal sealed override void RejoinOnParentChanged()
    {
        if (Canvas is { } canvas)
            World.Graphics.Register(this, canvas);
        else
            World.Graphics.Unregister(this);
    }
}
