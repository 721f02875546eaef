using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.UI;

namespace PopupNewProduct;

/// <summary>
/// The screen that announces a newly built product. An announcement made while another is on screen
/// waits and shows when that one is closed, so two products built at once are both seen.
/// </summary>
[OnePerScene]
public sealed class ModelPopupNewProduct : ModelBehaviour
{
    public static readonly ServiceContainer<ModelPopupNewProduct> Container = Locator.Single<ModelPopupNewProduct>();

    private readonly Queue<UnlockedProductInfo> _waiting = new();

    public ObservableData<bool> Visible { get; } = new(false);

    public ObservableData<Sprite?> Icon { get; } = new(null);

    public ObservableData<string?> Label { get; } = new(null);

    public void Show(UnlockedProductInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (Visible.Value)
        {
            _waiting.Enqueue(info);
            return;
        }

        Visible.Value = true;
        Icon.Value = info.icon;
        Label.Value = info.label;
    }

    /// <summary>Closes the announcement on screen; the next waiting one, if any, takes its place.</summary>
    public void Hide()
    {
        Visible.Value = false;
        if (_waiting.TryDequeue(out var next))
            Show(next);
    }

    public void OnClose(SignalClick click) => Hide();

    protected override void Awake() => Container.Attach(this);

    protected override void OnDestroy() => Container.Detach(this);
}
