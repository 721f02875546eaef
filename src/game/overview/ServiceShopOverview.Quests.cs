/*
 * Turns the quest queue's current quest into the plain data of Overview.Quest. ReadQuest runs last
 * in Refresh, after ReadStations has filled _trays, because TrayOf looks a quest's batch up there.
 * Goals are given as ids from Id, the same numbers the tray entries carry, so a reader can match a
 * goal to its entry.
 */
using System.Numerics;
using ZellCommons.Runtime.Progression.UpgradeTrigger;
using ZellCommons.Runtime.QuestQueue.Common;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.QuestQueue.UIQuestQueue;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Overview;

public sealed partial class ServiceShopOverview
{
    /// <summary>
    /// Scratch list, cleared at the start of each search and reused so that searching again needs
    /// no new list.
    /// </summary>
    private readonly List<ASignalEmitter<SignalClick>> _panelButtons = [];

    // The panel's claim button, found once it first shows in a level.
    private RectNode? _claimButton;

    private void ReadQuest()
    {
        if (Locator.Resolve<IQuestQueue>() is not ServiceQuestQueue { IsActiveAndEnabled: true } queue)
        {
            Overview.Quest = null;
            return;
        }

        var step = queue.QuestProgress.Value;
        if (queue.CurrentQuest is not { } quest)
        {
            // A queue without a current quest still reports its step; null is kept for having no
            // enabled queue.
            Overview.Quest = new QuestInfo(step, false, "", null, null, null, null, null);
            return;
        }

        // Only the first target counts: a missing or empty list, or a null first entry, gives no
        // target.
        Vector3? target = quest.arrowTargets is [{ } first, ..] ? first.Position : null;
        Overview.Quest = new QuestInfo(step, true, quest.message ?? "", target, GoalOf(quest), SpotOf(quest), GoodsOf(quest), ClaimButton());
    }

    // What the quest names to buy, fill, empty or pick up, as the overview lists it.
    private int? GoalOf(AQuest quest)
    {
        switch (quest)
        {
            case QuestNodeLevel { node: { } node }:
                foreach (var pad in ModelUpgradeTrigger.Filter)
                {
                    if (pad.node == node)
                        return Id(pad);
                }

                return null;
            case QuestStackableBatch { batch: { } batch }:
                return TrayOf(batch);
            // A pile that is gone falls through to null, so Id hands it no number.
            case QuestLootableBatch { batch: { } pile } when pile.Exists:
                return Id(pile);
            default:
                return null;
        }
    }

    private int? TrayOf(ModelStackableBatch batch)
    {
        // Interactors that move no goods are stored as null, hence the check. If two trays share
        // the batch, the first one met wins.
        foreach (var tray in _trays.Values)
        {
            if (tray is not null && tray.Batch == batch)
                return tray.Id;
        }

        return null;
    }

    private static Bounds? SpotOf(AQuest quest) => quest is QuestTriggerVisit visit ? visit.Hitbox.WorldBounds : null;

    private GoodsInfo? GoodsOf(AQuest quest) => quest is QuestStackCount { definition: { } kind } ? Goods(kind) : null;

    // Offered only while the panel shows and the quest is done; found as the one button bound to the claim.
    private Vector2? ClaimButton()
    {
        if (Locator.Resolve<IUIQuestQueue>() is not ModelUIQuestQueue { Visible.Value: true, ClaimVisible.Value: true } panel)
            return null;
        // The search runs again only while nothing was found or the button kept no longer exists.
        if (_claimButton is not { Exists: true })
            _claimButton = FindClaimButton(panel);
        if (_claimButton is not { IsActiveAndEnabled: true } button)
            return null;
        // The centre of the rectangle: X 100 with Width 40 gives 120.
        var r = button.Rect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private RectNode? FindClaimButton(ModelUIQuestQueue panel)
    {
        _panelButtons.Clear();
        panel.SceneObject.GetComponentsInChildren(_panelButtons);
        foreach (var button in _panelButtons)
        {
            // A button without a RectNode has no place to report, so the search goes on past it.
            if (button is IPointerClickHandler && button.method == nameof(ModelUIQuestQueue.BtnClaim) && button.GetComponent<RectNode>() is { } rect)
                return rect;
        }

        return null;
    }
}
