/*
 * Checks that a pile of loot removes itself once there is nothing left to collect, and that its
 * progression node then stands at level 1. Pile builds the node, trigger box, batch and model on
 * one object; the tests run a few frames and see whether that object still exists. Collection is
 * triggered by placing a looter in the box, not by calling the pile.
 */
using System.Numerics;
using MoneyPile;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Node;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Store.MoneyPile;

public sealed class ModelLootPileTests
{
    private static ModelLootPile Pile(int level, int count)
    {
        var money = new LootableDefinition { guid = "money", template = SceneObject.CreateTemplate("coin").AddComponent<ModelLootable>() };
        // A single upgrade step is enough: collected or not is told by level 1 or 0.
        var node = new ProgressionNode { upgrades = [new NodeLevelInfo()] };
        node.NodeLevel.Value = level;
        var pile = new SceneObject("pile");
        // The object stays inactive until node, count and batch are set, as the model acts on them
        // within its first frames.
        pile.SetActive(false);
        pile.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var batch = pile.AddComponent<ModelLootableBatch>();
        batch.definition = money;
        var model = pile.AddComponent<ModelLootPile>();
        model.node = node;
        model.count = count;
        model.batch = batch;
        pile.SetActive(true);
        return model;
    }

    [Theory]
    [InlineData(1, 30)] // collected in an earlier run
    [InlineData(0, 0)] // nothing to collect: done at once
    public void A_pile_that_has_nothing_to_show_is_gone_at_once(int level, int count)
    {
        using var host = new TestHost();
        var pile = Pile(level, count);

        host.Frames(2);

        Assert.False(pile.SceneObject.Exists);
        // For the row starting at level 0 this shows that an empty pile raises its node too; the
        // row starting at 1 must not go beyond it.
        Assert.Equal(1, pile.NodeLevel.Value);
    }

    [Fact]
    public void A_pile_shows_its_value_until_collected_then_raises_its_node_and_goes()
    {
        using var host = new TestHost();
        var pile = Pile(0, 30);
        host.Frames(3);
        var shown = pile.batch!.Amount.Value;

        // No position is given, so avatar and pile share the same default place and the avatar
        // stands inside the 2-unit box.
        var avatar = new SceneObject("avatar");
        avatar.AddComponent<LooterComponent>().method = "OnLoot";
        avatar.AddComponent<Wallet>();
        host.RunFor(0.5f);

        Assert.Equal(30, shown);
        Assert.False(pile.SceneObject.Exists);
        Assert.Equal(1, pile.NodeLevel.Value);
    }

    /// <summary>
    /// Receives the loot signal through the method name given to the looter, "OnLoot", so renaming
    /// the method here breaks that link. Its body is empty because the test looks at the pile
    /// alone.
    /// </summary>
    private sealed class Wallet : ZellCore.Runtime.MVVM.ModelBehaviour
    {
        private void OnLoot(SignalLoot signal)
        {
        }
    }
}
