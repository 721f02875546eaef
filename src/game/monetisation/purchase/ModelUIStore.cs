using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Purchase.UIStore;

/// <summary>The store screen, shown and hidden by its buttons or through <see cref="IUIStore"/>.</summary>
public sealed class ModelUIStore : AModelService<IUIStore>, IUIStore
{
    public ObservableData<bool> Visible { get; } = new(false);

    public void Show() => Visible.Value = true;

    public void Hide() => Visible.Value = false;

    /// <summary>The button that opens the screen.</summary>
    public void BtnShow(SignalClick click) => Show();

    public void BtnHide(SignalClick click) => Hide();
}
