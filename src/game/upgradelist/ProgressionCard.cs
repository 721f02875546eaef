using System.Globalization;
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.Progression.Node;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Progression.UIProgressionList;

/// <summary>
/// One card of the upgrade list: a node's level, its next price and the buttons that buy it with
/// money or with a rewarded ad. It shows what held when it was made and does not follow the node on
/// its own; a purchase rebuilds the whole screen 100 ms (game time) later.
/// </summary>
public sealed class ProgressionCard : ModelBehaviour
{
    private const float RefreshDelayMilliseconds = 100f;
    private const string MaxLabel = "MAX";

    private ProgressionNode? _node;
    private ModelUILevelProgression? _uiLevelProgression;

    // The texts made for the last node, level and title shown: a pooled card that meets them again
    // at the next rebuild makes none.
    private ProgressionNode? _composedNode;
    private int _composedLevel = -1;
    private string? _composedTitle;
    private string _titleText = "";
    private string _levelText = "";
    private string _costText = "";

    public ObservableData<Sprite?> Icon { get; } = new(null);

    public ObservableData<string?> Title { get; } = new(null);

    public ObservableData<string?> Description { get; } = new(null);

    public ObservableData<string?> LevelLabel { get; } = new(null);

    public ObservableData<string?> CostLabel { get; } = new(null);

    public ObservableData<bool> BuyVisible { get; } = new(false);

    public ObservableData<bool> RwVisible { get; } = new(false);

    private ProgressionNode Progression => _node ?? throw new InvalidOperationException($"upgrade card '{Name}' shows no node yet");

    private ModelUILevelProgression? Screen => _uiLevelProgression ??= GetComponentInParent<ModelUILevelProgression>(includeInactive: true);

    private static IInventory Inventory => Locator.Resolve<IInventory>() ?? throw new InvalidOperationException("no inventory service is registered");

    /// <summary>Shows <paramref name="data"/>'s node: the title with the level a purchase reaches, then the level, price and buttons.</summary>
    public void Init(DataProgressionCard data)
    {
        _node = data.node ?? throw new InvalidOperationException($"upgrade card '{Name}': a card of the list has no node");
        Compose(data.title);
        Icon.Value = data.icon;
        Title.Value = _titleText;
        Description.Value = data.description;
        UpdateList();
    }

    /// <summary>The level, the price and which buttons show, as they are now.</summary>
    public void UpdateList()
    {
        var node = Progression;
        Compose(_composedTitle);
        LevelLabel.Value = _levelText;
        CostLabel.Value = _costText;
        if (node.NextUpgrade is { } next)
        {
            BuyVisible.Value = Inventory.CanPay(next.cost ?? []);
            RwVisible.Value = Locator.Resolve<IRewarded>()?.Ready.Value ?? false;
        }
        else
        {
            BuyVisible.Value = false;
            RwVisible.Value = false;
        }
    }

    /// <summary>Buys the next level with money; without the money, or at the top level, nothing happens.</summary>
    public void BtnBuy(SignalClick click)
    {
        var node = Progression;
        if (node.NextUpgrade is not { } next || !Inventory.TryPay(next.cost ?? []))
            return;
        node.Upgrade();
        _ = RefreshLater();
    }

    /// <summary>Offers a rewarded ad whose reward is the next level, free and without a bonus.</summary>
    public void BtnRewarded(SignalClick click)
    {
        var node = Progression;
        if (node.NextUpgrade is null)
            return;
        // The node as it is now: the card may show another one by the time the reward comes.
        var offer = string.Format(CultureInfo.InvariantCulture, "{0} LV {1}", _composedTitle, node.NodeLevel.Value + 1);
        Locator.Resolve<IRewarded>()?.Show(() => Reward(node), offer);
    }

    private void Reward(ProgressionNode node)
    {
        node.Upgrade();
        _ = RefreshLater();
    }

    private async AsyncSequence RefreshLater()
    {
        await Wait.Milliseconds(RefreshDelayMilliseconds);
        if (Screen is { Exists: true } screen)
            screen.Refresh();
    }

    private void Compose(string? title)
    {
        var node = Progression;
        var level = node.NodeLevel.Value;
        if (node == _composedNode && level == _composedLevel && ReferenceEquals(title, _composedTitle))
            return;
        _composedNode = node;
        _composedLevel = level;
        _composedTitle = title;
        var max = node.upgrades.Count;
        _titleText = string.Format(CultureInfo.InvariantCulture, "{0} {1}", title, level + 1);
        _levelText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", level, max);
        _costText = node.NextUpgrade is { } next ? next.BuildUpgradeLabel() : MaxLabel;
    }
}
