using System.Numerics;
using Goods;
using ModuleCustomers.Cashbox;
using ModuleCustomers.Customer;
using ModuleCustomers.CustomerSpawner;
using ModuleCustomers.SpawnPoint;
using ModuleCustomers.WaitPoint;
using Showcase;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;
using static ZellShop.Game.Tests.Store.StoreFixture;

namespace ZellShop.Game.Tests.Store;

/// <summary>
/// A small shop on a 20 m floor: customers come in at the south-west corner, shelves stand to the
/// north, and the cashbox to the south-east queues them northwards from its counter.
/// </summary>
internal static class CustomerFixture
{
    public static readonly Vector3 Entrance = new(-6, 0, -6);
    public static readonly Vector3 Counter = new(6, 0, -4);

    /// <summary>Stands where the cashbox's area is, or away from it, with a serving flag as the avatar has.</summary>
    public sealed class Visitor : ModelBehaviour
    {
        public ObservableData<bool> IsServing { get; } = new(false);

        public void StepIn() => Node.Position = Counter;

        public void StepOut() => Node.Position = Counter + new Vector3(2, 0, 6);
    }

    public static void Floor()
    {
        var obj = new SceneObject("floor");
        obj.SetActive(false);
        var floor = obj.AddComponent<NavSurfaceSource>();
        floor.size = new Vector3(20, 0.2f, 20);
        floor.center = new Vector3(0, -0.1f, 0);
        obj.SetActive(true);
    }

    public static GoodsDefinition GoodsKind(string name, int cost = 1)
    {
        var template = SceneObject.CreateTemplate(name).AddComponent<ModelStackable>();
        return new GoodsDefinition { template = template, weight = 1, cost = cost, icon = new Sprite { name = name } };
    }

    /// <summary>A shelf at <paramref name="at"/>; customers take from it standing a metre south of it.</summary>
    public static ModelShowcase Shelf(StackableDefinition kind, Vector3 at, int stock = 0, int level = 1)
    {
        var shelf = new SceneObject($"shelf {kind.Name}");
        shelf.SetActive(false);
        shelf.Node.Position = at;
        // The grid is a model of its own: below the showcase, so views under the shelf find the showcase.
        var batch = new SceneObject("grid", shelf).AddComponent<ModelStackableBatch>();
        batch.definition = kind;
        var showcase = shelf.AddComponent<ModelShowcase>();
        showcase.node = Node(level);
        showcase.batch = batch;
        showcase.capacity = 10;
        showcase.customerPoint = new SceneObject("customer point", shelf).Node;
        showcase.customerPoint.LocalPosition = new Vector3(0, 0, -1);
        shelf.SetActive(true);
        Stock(showcase, stock);
        return showcase;
    }

    public static void Stock(ModelShowcase showcase, int count)
    {
        for (var i = 0; i < count; i++)
            showcase.batch!.Spawn(showcase.Node);
    }

    public static CustomerWaitPoint WaitPoint(StackableDefinition kind, Vector3 at, float yaw = 0f)
    {
        var obj = new SceneObject($"wait {kind.Name}");
        obj.Node.Position = at;
        obj.Node.EulerAngles = new Vector3(0, yaw, 0);
        var point = obj.AddComponent<CustomerWaitPoint>();
        point.product = kind;
        return point;
    }

    public static CustomerSpawnPoint SpawnPoint() => SpawnPoint(Entrance);

    public static CustomerSpawnPoint SpawnPoint(Vector3 at)
    {
        var obj = new SceneObject("spawn point");
        obj.Node.Position = at;
        return obj.AddComponent<CustomerSpawnPoint>();
    }

    /// <summary>The counter, with a queue path running north from a metre before it.</summary>
    public static ModelCashbox CashDesk(int cashierLevel, float cooldown = 1f) =>
        StoreFixture.CashDesk(Counter, cashierLevel, cooldown, new Vector3(0, 0, 1), new Vector3(0, 0, 9));

    public static Visitor Avatar()
    {
        var obj = new SceneObject("avatar");
        var visitor = obj.AddComponent<Visitor>();
        obj.AddComponent<TriggerInvoker>();
        visitor.StepOut();
        return visitor;
    }

    public static ModelCustomer CustomerTemplate(float stoppingDistance = 0.3f)
    {
        var template = SceneObject.CreateTemplate("customer");
        template.AddComponent<NavAgent>().stoppingDistance = stoppingDistance;
        var customer = template.AddComponent<ModelCustomer>();
        customer.iconCash = new Sprite { name = "cash" };
        customer.iconExit = new Sprite { name = "exit" };
        return customer;
    }

    /// <summary>A customer from the template's pool on a visit for <paramref name="order"/>, as the spawner sends one.</summary>
    public static ModelCustomer Send(ModelCustomer template, CustomerSpawnPoint from, params GoodsDefinition[] order)
    {
        var customer = template.SpawnPoolable();
        customer.Init(template, from, new Queue<GoodsDefinition>(order));
        return customer;
    }

    public static ServiceCustomerSpawner CustomerSpawner(ModelCustomer template, int cashboxLevel = 1, float cooldown = 1f)
    {
        var obj = new SceneObject("spawner");
        obj.SetActive(false);
        var spawner = obj.AddComponent<ServiceCustomerSpawner>();
        spawner.template = template;
        spawner.cashbox = Node(cashboxLevel);
        spawner.minCooldown = spawner.maxCooldown = cooldown;
        obj.SetActive(true);
        return spawner;
    }
}
