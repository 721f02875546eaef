/*
 * Drives the quest line in the booted game and reads it back through the resolved panel, the
 * preference store and the analytics events. Claim is the shared step: after a walk it waits for
 * the quest to be claimable, clicks the button and returns the title it claimed. The stored quest
 * index decides where a game starts, so the later tests write it before making the host and begin
 * before, at or past the juicer step.
 */
using System.Numerics;
using Player;
using PopupNewProduct;
using ZellCommons.Runtime.QuestQueue.Core;
using ZellCommons.Runtime.QuestQueue.UIQuestQueue;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The first level's quest line played as a new player would, with the joystick and the panel's
/// claim button only: apples picked up, put on the shelf, the customers served at the cashbox.
/// </summary>
public sealed class FirstLevelQuestTests
{

    private static IUIQuestQueue Panel => Locator.Resolve<IUIQuestQueue>()!;

    // Waits for the claim button, presses it where it shows on screen, and waits out the pause before the next quest.
    private static string? Claim(TestHost host)
    {
        host.RunUntil(() => Panel.ClaimVisible.Value, maxFrames: 600);
        // Taken before the click, since the panel moves on to the next quest's title once this one
        // is claimed.
        var title = Panel.Title.Value;
        var button = host.World.Scenes.ActiveScene.Find("Hud/QuestPanel/Card/Claim")!.GetComponent<RectNode>()!.Rect;
        host.ClickAt(new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f));
        host.RunUntil(() => Panel.Visible.Value, maxFrames: 120);
        return title;
    }

    [Fact]
    public void A_new_player_completes_the_first_three_quests_with_the_joystick_and_claims_them_on_the_panel()
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        var analytics = new MemoryAnalyticsService();
        host.World.Analytics = analytics;
        ShippedGame.Boot(host);
        var opening = (Panel.Visible.Value, Panel.Title.Value, Panel.ProgressLabel.Value);
        var claimed = new List<string?>();

        JoystickWalk.To(host, -4.5f, 2.6f);
        claimed.Add(Claim(host));
        // Three straight legs, each along one axis, lead from the orchard to the shelf.
        JoystickWalk.To(host, -2.5f, 2.6f);
        JoystickWalk.To(host, -2.5f, 7.8f);
        JoystickWalk.To(host, -3.5f, 7.8f);
        claimed.Add(Claim(host));
        JoystickWalk.To(host, 5f, 8.6f);
        claimed.Add(Claim(host));

        Assert.Equal((true, "Pick up 3 apples at the orchard", "0/3"), opening);
        Assert.Equal(["Pick up 3 apples at the orchard", "Put the apples on the shelf", "Serve the customers at the cashbox"], claimed);
        // Three claims take the stored index from 0 to 3, which makes the fourth quest, the money,
        // the current one.
        Assert.Equal(3, store.GetInt(ServiceQuestQueue.Key));
        Assert.Equal(["QuestCompleted:pick-apples", "QuestCompleted:stock-apples", "QuestCompleted:serve"],
            analytics.Events.Where(static e => e.StartsWith("QuestCompleted:", StringComparison.Ordinal)));
        Assert.Equal("Pick up the money", Panel.Title.Value);
        Assert.Empty(host.Logs.Errors);
    }

    /// <summary>
    /// Index 6 is the juicer step: 5 is one short of it and shows no card, while 6 shows it right
    /// after the boot.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(40, true)] // past the end of the line: nothing holds the card back
    public void The_new_product_card_waits_for_the_juicer_step_of_the_quest_line(int stored, bool shown)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ServiceQuestQueue.Key, stored);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        host.Frames(2);

        Assert.Equal(shown, ModelPopupNewProduct.Container.Instance!.Visible.Value);
    }

    [Fact]
    public void Claiming_the_quest_before_the_juicer_step_brings_the_new_product_card_once()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ServiceQuestQueue.Key, 5);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var popup = ModelPopupNewProduct.Container.Instance!;

        // Moves the index from 5 to 6 without the panel's button; the card has to show within the
        // two frames that follow.
        Locator.Resolve<IQuestQueue>()!.CompleteQuest(false);
        host.Frames(2);
        var shown = popup.Visible.Value;
        popup.Hide();
        // Gives the card time to come back after being hidden, so that a second showing would be
        // caught below.
        host.RunFor(1.5f);

        Assert.True(shown);
        Assert.False(popup.Visible.Value);
        Assert.Equal("Make juice: bring apples, stand at the juicer", Panel.Title.Value);
        Assert.Equal(1, store.GetInt("c7e0-juicer_popup_used"));
    }
}
