using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Shrinks its rectangle node, children and all, so that it fits inside its parent's rectangle with
/// <see cref="margin"/> free on each side: a window made for the reference screen stays whole on a
/// small or narrow one, or under a large interface scale. It never grows the node past its own size.
/// </summary>
public sealed class ScaleToFit : Component
{
    /// <summary>The share of the parent's width and height kept free on each side.</summary>
    [Within(0, 0.4)]
    public float margin = 0.02f;

    private RectNode? _rect;

    /// <summary>Takes the scale that fits now; it is taken again late in every frame.</summary>
    public void Fit()
    {
        _rect ??= GetComponent<RectNode>();
        if (_rect is null || Node.Parent?.SceneObject.GetComponent<RectNode>() is not { } parent)
            return;
        var scale = Node.LocalScale.X;
        var own = _rect.Rect;
        var room = parent.Rect;
        if (!(scale > 0f) || !(own.Width > 0f) || !(own.Height > 0f))
            return;
        var free = 1f - 2f * Math.Clamp(margin, 0f, 0.4f);
        var fit = MathF.Min(1f, MathF.Min(room.Width * free / (own.Width / scale), room.Height * free / (own.Height / scale)));
        if (fit != scale)
            Node.LocalScale = new Vector3(fit, fit, 1f);
    }

    protected internal override void OnEnable() => Fit();

    protected internal override void LateUpdate() => Fit();
}
