using System.Numerics;
using ModuleCustomers.Cashbox;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;

namespace ZellShop.Game.Tests.Store;

internal static class StoreFixture
{
    /// <summary>A node at <paramref name="level"/> that can still rise <paramref name="steps"/> levels by upgrades.</summary>
    public static ProgressionNode Node(int level, int steps = 0, string guid = "")
    {
        var node = new ProgressionNode { guid = guid };
        for (var i = 0; i < level + steps; i++)
            node.upgrades.Add(new NodeLevelInfo());
        node.NodeLevel.Value = level;
        return node;
    }

    /// <summary>
    /// A built cashbox at <paramref name="at"/> with its money pile 5 m south, a 2 m area around it
    /// that a visitor serves from, and a queue through <paramref name="queue"/> (in the cashbox's space).
    /// </summary>
    public static ModelCashbox CashDesk(Vector3 at, int cashierLevel, float cooldown, params Vector3[] queue)
    {
        var counter = new SceneObject("cashbox");
        counter.SetActive(false);
        counter.Node.Position = at;
        var pile = new SceneObject("pile", counter);
        pile.Node.LocalPosition = new Vector3(0, 0, -5);
        var batch = pile.AddComponent<ModelLootableBatch>();
        batch.definition = new LootableDefinition { guid = "money", template = SceneObject.CreateTemplate("coin").AddComponent<ModelLootable>() };
        var path = new SceneObject("queue", counter).AddComponent<SplinePath>();
        path.points = queue;
        var area = new SceneObject("area", counter);
        area.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        area.AddComponent<TriggerArea>().method = "OnVisit";
        var cashbox = counter.AddComponent<ModelCashbox>();
        cashbox.node = Node(1);
        cashbox.nodeCashier = Node(cashierLevel);
        cashbox.nodeCashierUpgrade = new ProgressionChannel<CashboxLevel> { node = Node(0), levels = [new CashboxLevel { cooldown = cooldown }] };
        cashbox.queueSpline = path;
        cashbox.batch = batch;
        cashbox.activatorAnimation = "IsServing";
        counter.SetActive(true);
        return cashbox;
    }
}
