using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Purchase.UIStore;

/// <summary>The store screen: shown through <see cref="IUIStore"/>, hidden by its close button.</summary>
public sealed class ModelUIStore : AModelService<IUIStore>, IUIStore
{
    public ObservableData<bool> Visible { get; } = new(false);

    public void Show() => Visible.Value = true;

    public void Hide() => Visible.Value = false;

    public void BtnHide(SignalClick click) => Hide();
}
