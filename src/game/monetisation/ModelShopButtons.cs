using ZellCommons.Runtime.Purchase.UIStore;
using ZellCommons.Runtime.Roulette.Roulette;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;

namespace ShopButtons;

/// <summary>
/// The HUD's buttons that open the store and the prize wheel. They stand apart from the windows
/// they open, so that every window draws over all of them.
/// </summary>
public sealed class ModelShopButtons : ModelBehaviour
{
    public void BtnStore(SignalClick click) => Locator.Resolve<IUIStore>()?.Show();

    public void BtnRoulette(SignalClick click) => Locator.Resolve<IRoulette>()?.Show();
}
