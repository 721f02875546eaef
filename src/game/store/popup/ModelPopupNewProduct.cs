using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.UI;

namespace PopupNewProduct;

/// <summary>The screen that announces a newly built product.</summary>
public sealed class ModelPopupNewProduct : ModelBehaviour
{
    public static readonly ServiceContainer<ModelPopupNewProduct> Container = Locator.Single<ModelPopupNewProduct>();

    public ObservableData<bool> Visible { get; } = new(false);

    public ObservableData<Sprite?> Icon { get; } = new(null);

    public ObservableData<string?> Label { get; } = new(null);

    public void Show(UnlockedProductInfo info)
    {
        Visible.Value = true;
        Icon.Value = info.icon;
        Label.Value = info.label;
    }

    public void Hide() => Visible.Value = false;

    public void OnClose(SignalClick click) => Hide();

    protected override void Awake() => Container.Attach(this);

    protected override void OnDestroy() => Container.Detach(this);
}
