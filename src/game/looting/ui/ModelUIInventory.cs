using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Looting.UIInventory;

/// <summary>
/// The balance display: its label text follows the listed balances, changing only when they do. It
/// composes the text every frame and also as soon as a listed balance changes, so a change made
/// while no frame steps (a console command in a paused window) shows at once.
/// </summary>
public sealed class ModelUIInventory : ModelBehaviour
{
    public LootableDefinition[] listed = [];

    private readonly Action<int> _onBalance;

    // The inventory whose listed balances this follows; null until the first frame finds it.
    private IInventory? _followed;

    public ModelUIInventory() => _onBalance = _ => Compose();

    public ObservableData<string?> BalanceLabel { get; } = new(null);

    protected override void Update()
    {
        if (_followed is null)
            Follow(Locator.Resolve<IInventory>() ?? throw new InvalidOperationException("no inventory service is registered"));
        Compose();
    }

    // Destroying disables first, so this also lets go of the inventory's cells when the display goes.
    protected override void OnDisable() => Unfollow();

    private void Compose()
    {
        if (_followed is { } inventory)
            BalanceLabel.Value = inventory.ComposeBalance(listed);
    }

    private void Follow(IInventory inventory)
    {
        _followed = inventory;
        for (var i = 0; i < listed.Length; i++)
            inventory.BalanceOf(listed[i]).OnValue += _onBalance;
    }

    private void Unfollow()
    {
        if (_followed is not { } inventory)
            return;
        for (var i = 0; i < listed.Length; i++)
            inventory.BalanceOf(listed[i]).OnValue -= _onBalance;
        _followed = null;
    }
}
