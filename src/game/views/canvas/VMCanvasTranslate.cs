using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.UI;

namespace ZellCore.Runtime.MVVM.ViewModels.Canvas;

/// <summary>
/// A window that slides in from <see cref="offscreen"/> and fades in, or out again, over 0.3 s of
/// real time; it takes no pointer while it moves in. The window is the first child of the view's
/// object, a rectangle node. A change that comes while the window moves first jumps the motion to
/// its end, then moves on from where the window stood. A show that comes while the window slides out
/// is not taken: the canvas is still on, and the window ends hidden.
/// </summary>
public sealed class VMCanvasTranslate : VMCanvas
{
    private const float Seconds = 0.3f;

    private static readonly Action<EZData, VMCanvasTranslate> _move = static (data, view) => view.Move(data);
    private static readonly Action<EZData, VMCanvasTranslate> _settle = static (_, view) => view.Settle();

    /// <summary>Where the window stands while hidden, in canvas units from its shown place.</summary>
    public Vector2 offscreen;

    private readonly EZ _ez = EZ.Spawn();
    private RectNode? _window;
    private Vector2 _fromPosition;
    private Vector2 _toPosition;
    private float _fromAlpha;
    private float _toAlpha;
    private bool _shown;

    private RectNode? Window
    {
        get
        {
            if (_window is { Exists: true })
                return _window;
            var children = Node.Children;
            return _window = children.Count > 0 ? children[0].SceneObject.GetComponent<RectNode>() : null;
        }
    }

    protected override void OnValue(bool value)
    {
        if (Component is not { } canvas || canvas.Enabled == value)
            return;
        canvas.Enabled = true;
        Cg!.Enabled = true;
        if (Cs is not null)
            Cs.Enabled = true;
        if (Gr is not null)
            Gr.Enabled = false;

        var fromPosition = value ? offscreen : Vector2.Zero;
        var fromAlpha = Cg.alpha;
        _ez.Forward();

        _fromPosition = fromPosition;
        _toPosition = value ? Vector2.Zero : offscreen;
        _fromAlpha = fromAlpha;
        _toAlpha = value ? 1f : 0f;
        _shown = value;
        _ez.Tween(Seconds, this, _move).Call(this, _settle);
    }

    protected override void OnDestroy()
    {
        _ez.Clear();
        base.OnDestroy();
    }

    private void Move(EZData data)
    {
        if (Window is { } window)
            window.anchoredPosition = _fromPosition + (_toPosition - _fromPosition) * data.BackInOut;
        Cg!.alpha = _fromAlpha + (_toAlpha - _fromAlpha) * data.Linear;
    }

    private void Settle()
    {
        if (Window is { } window)
            window.anchoredPosition = _shown ? Vector2.Zero : offscreen;
        SetShown(_shown);
        Cg!.alpha = _toAlpha;
    }
}
