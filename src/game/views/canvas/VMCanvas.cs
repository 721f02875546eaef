using ZellShop.Platform.UI;
using PlatformCanvas = ZellShop.Platform.UI.Canvas;

namespace ZellCore.Runtime.MVVM.ViewModels.Canvas;

/// <summary>
/// Shows or hides a window at once: the canvas, its group, its scaler and its input raycaster are
/// switched together. Every window starts hidden.
/// </summary>
public class VMCanvas : AViewModel<bool, PlatformCanvas>
{
    public CanvasGroup? Cg { get; private set; }

    public CanvasScaler? Cs { get; private set; }

    public GraphicRaycaster? Gr { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Cg = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        Cs = GetComponent<CanvasScaler>();
        Gr = GetComponent<GraphicRaycaster>();
        SetShown(false);
    }

    protected override void OnValue(bool value)
    {
        if (Component is { } canvas && canvas.Enabled != value)
            SetShown(value);
    }

    protected void SetShown(bool shown)
    {
        if (Component is { } canvas)
            canvas.Enabled = shown;
        Cg!.Enabled = shown;
        if (Cs is not null)
            Cs.Enabled = shown;
        if (Gr is not null)
            Gr.Enabled = shown;
    }
}
