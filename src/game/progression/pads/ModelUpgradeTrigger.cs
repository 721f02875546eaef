/*
 * Carries a pad visit from first contact to purchase and publishes the node's state for views to
 * bind. UpgradeTriggerInvoker calls OnEnter once, OnStay on later frames of contact and OnExit on
 * leaving; UpgradeVisible marks a visit in progress. A full pad ends its own visit, then goes to
 * Buy or ShowRewarded. Both can raise the node's level, and the level event brings control back to
 * OnLevel, which recomputes the texts and flags.
 */
using System.Globalization;
using ZellCommons.Runtime.Ads.InterstitialRunner;
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Sound;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Progression.UpgradeTrigger;

/// <summary>
/// An upgrade pad on the floor: standing on it fills it, and a full pad buys the node's next level
/// with the money the player had when stepping on, or offers a rewarded ad that grants the level
/// and a quarter of the price on top.
/// </summary>
public sealed class ModelUpgradeTrigger : ModelBehaviour
{
    public static readonly Filter<ModelUpgradeTrigger> Filter = Locator.Filter<ModelUpgradeTrigger>();

    /// <summary>
    /// Share of each price entry, rounded up per entry: a price of 10 gives 2.5, so 3. The offer
    /// text and the payout both use it, which keeps the two amounts equal.
    /// </summary>
    private const float BonusPart = 0.25f;

    public ProgressionNode? node;
    public string label = "BUILD";
    public Sprite? icon;
    [NonNegative]
    public float duration = 3f;
    [NonNegative]
    public float vibrationStep = 0.5f;

    private Collider? _hitbox;

    public ObservableData<int> NodeLevel => Progression.NodeLevel;

    public ObservableData<float> Accumulation { get; } = new(0f);

    public ObservableData<bool> UpgradeVisible { get; } = new(false);

    public ObservableData<bool> CanPay { get; } = new(false);

    public ObservableData<bool> CanUpgrade { get; } = new(false);

    public ObservableData<string?> UpgradeLabel { get; } = new(null);

    public ObservableData<string?> LevelLabel { get; } = new(null);

    public ObservableData<string?> RewardedBonus { get; } = new(null);

    public ObservableData<string?> UpgradeType { get; } = new(null);

    public ObservableData<Sprite?> UpgradeImage { get; } = new(null);

    /// <summary>The short level text of a bought level, "LV 2"; null before the first purchase.</summary>
    public ObservableData<string?> LevelBadge { get; } = new(null);

    /// <summary>The node has no next step: the pad shows "MAX" where its price was.</summary>
    public ObservableData<bool> AtMaximum { get; } = new(false);

    /// <summary>What a rewarded ad grants here, "CAPACITY LV 2 + 10&lt;sprite name=coin&gt; bonus"; null at the maximum.</summary>
    public ObservableData<string?> RewardedOffer { get; } = new(null);

    /// <summary>Raised at every level the pad's node is bought (with money or an ad), just before the level changes.</summary>
    public ObservableChannel Purchased => Progression.NodeUpgraded;

    public Collider Hitbox => _hitbox ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"upgrade pad '{Name}' has no collider");

    public float HapticTimer { get; private set; }

    private ProgressionNode Progression => node ?? throw new InvalidOperationException($"upgrade pad '{Name}' has no node");

    public void OnEnter(UpgradeTriggerInvoker invoker)
    {
        if (!CanUpgrade.Value || Progression.NextUpgrade is not { } next)
            return;
        var cost = next.cost ?? [];
        if (cost.Sum(entry => entry.amount) <= 0)
            invoker.SetWorkAnimation(true);
        // Taken once per visit: money earned while standing does not turn the ad offer into a
        // purchase, and money spent meanwhile is caught by TryPay in Buy.
        CanPay.Value = Inventory.CanPay(cost);
        UpgradeVisible.Value = true;
        Accumulation.Value = 0f;
        HapticTimer = 0f;
    }

    public void OnStay(UpgradeTriggerInvoker invoker)
    {
        // A full pad has cleared UpgradeVisible while the invoker still holds it, so buying
        // another level needs a step off and on again.
        if (Progression.NextUpgrade is null || !UpgradeVisible.Value)
            return;
        var delta = Time.DeltaTime;
        HapticTimer += delta;
        // The timer restarts from 0 and drops the overshoot: with a step of 0.5 and frames of 0.2
        // s, a pulse comes every 0.6 s.
        if (HapticTimer > vibrationStep)
        {
            HapticTimer = 0f;
            Locator.Resolve<ServiceVibration>()?.Light();
            Locator.Resolve<ServiceSound>()?.Play(SoundCue.PadFill);
        }

        // Grows by the frame's share of the duration: 3 s at 0.02 s a frame takes about 150
        // frames. A duration of 0 fills the pad on the first stay.
        Accumulation.Value += delta / duration;
        if (Accumulation.Value < 1f)
            return;
        // Closing the visit first resets the fill before the level changes; CanPay is left
        // untouched, so the choice below still has its answer.
        OnExit(invoker);
        if (CanPay.Value)
            Buy(invoker);
        else
            ShowRewarded(invoker);
    }

    public void OnExit(UpgradeTriggerInvoker invoker)
    {
        Accumulation.Value = 0f;
        UpgradeVisible.Value = false;
        invoker.SetWorkAnimation(false);
    }

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);

    protected override void Start() => Progression.NodeLevel.OnValue += OnLevel;

    protected override void OnDestroy()
    {
        // Reads the field because Progression throws when no node is assigned. It must still be
        // the node subscribed in Start, or that subscription stays.
        if (node is not null)
            node.NodeLevel.OnValue -= OnLevel;
    }

    private static IInventory Inventory => Locator.Resolve<IInventory>() ?? throw new InvalidOperationException("no inventory service is registered");

    private void Buy(UpgradeTriggerInvoker invoker)
    {
        var cost = Progression.NextUpgrade?.cost ?? [];
        if (!Inventory.TryPay(cost))
            return;
        foreach (var entry in cost)
            entry.Animate(invoker.Transform, SceneObject.Node);
        Progression.Upgrade();
        Locator.Resolve<IInterstitialRunner>()?.ResetIdle();
    }

    private void ShowRewarded(UpgradeTriggerInvoker invoker) =>
        Locator.Resolve<IRewarded>()?.Show(() => OnReward(invoker), RewardedOffer.Value);

    private void OnReward(UpgradeTriggerInvoker invoker)
    {
        // Read when the reward arrives, before Upgrade moves NextUpgrade on. At the maximum level
        // the list is empty and Upgrade returns early, so nothing is granted.
        var cost = Progression.NextUpgrade?.cost ?? [];
        Progression.Upgrade();
        foreach (var entry in cost)
        {
            var bonus = (int)MathF.Ceiling(entry.amount * BonusPart);
            entry.type?.Animate(bonus, invoker.Transform, invoker.Transform);
            if (entry.type is not null)
                Inventory.Receive(entry.type, bonus);
        }
    }

    /// <summary>
    /// Also runs when a parent or required node touches this one at an unchanged level, which is
    /// how CanUpgrade follows the lock.
    /// </summary>
    private void OnLevel(int level)
    {
        var node = Progression;
        CanUpgrade.Value = node.IsUnlocked && level < node.upgrades.Count;
        LevelLabel.Value = level <= 0 ? label : string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
        UpgradeImage.Value = icon;
        UpgradeType.Value = label;
        var next = node.NextUpgrade;
        UpgradeLabel.Value = next?.BuildUpgradeLabel();
        RewardedBonus.Value = next?.BuildRewardedBonus(BonusPart);
        LevelBadge.Value = level <= 0 ? null : string.Format(CultureInfo.InvariantCulture, "LV {0}", level);
        AtMaximum.Value = next is null;
        RewardedOffer.Value = next is null ? null : Offer(next, level + 1);
    }

    private string Offer(NodeLevelInfo next, int reached)
    {
        // The label holds one line per currency; replacing the line breaks puts bonuses of 3 and 5
        // on one line, joined by a plus sign.
        var bonus = next.BuildBonusLabel(BonusPart);
        return bonus.Length == 0
            ? string.Format(CultureInfo.InvariantCulture, "{0} LV {1}", label, reached)
            : string.Format(CultureInfo.InvariantCulture, "{0} LV {1} + {2} bonus", label, reached, bonus.ReplaceLineEndings(" + "));
    }
}
