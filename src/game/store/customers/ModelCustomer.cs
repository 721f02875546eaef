using System.Numerics;
using Goods;
using ModuleCustomers.Cashbox;
using ModuleCustomers.Customer.States;
using ModuleCustomers.SpawnPoint;
using ZellCommons.Runtime.Navigation.NavMeshWalker;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Pooling;
using ZellCore.Runtime.StateMachine;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ModuleCustomers.Customer;

/// <summary>
/// A shopper: it works through its order one kind at a time at the showcases, queues at the
/// cashbox, pays for its cart and walks back to where it came in, where it goes back to its pool.
/// Its current state names, every frame, where it walks and does that frame's work.
/// </summary>
public sealed class ModelCustomer : ModelNavMeshWalker, ICashboxCustomer
{
    // The agent stops exactly its stopping distance short of a point; arriving needs a little more.
    // Customers crowding one point keep a radius apart, so the nearest of them counts as there too.
    private const float ArrivalMargin = 0.1f;

    public Sprite? iconCash;
    public Sprite? iconExit;

    private readonly List<GoodsDefinition> _cart = [];
    private SceneNode? _spawnPoint;
    private ModelCustomer? _template;

    public static Filter<ModelCustomer> Filter { get; } = Locator.Filter<ModelCustomer>();

    /// <summary>Where the customer came in, and where it leaves.</summary>
    public SceneNode SpawnPoint => _spawnPoint ?? throw NotSpawned();

    /// <summary>The kinds still to collect, in order.</summary>
    public Queue<GoodsDefinition> Products { get; } = new();

    /// <summary>The behaviour, started over by every <see cref="Init"/>; null before the first.</summary>
    public Fsm<ModelCustomer, SCustomerAbstract>? Fsm { get; private set; }

    /// <summary>The states the behaviour moves through, made once per customer.</summary>
    public CustomerStates States { get; } = new();

    /// <summary>The template the customer was spawned from, whose pool takes it back.</summary>
    public ModelCustomer Template => _template ?? throw NotSpawned();

    /// <summary>One entry per item collected, in the order of collection.</summary>
    public IReadOnlyList<GoodsDefinition> Cart => _cart;

    public ObservableData<int> CartAmount { get; } = new(0);

    public ObservableChannel Pick { get; } = new();

    public ObservableData<Sprite?> TargetIcon { get; } = new(null);

    /// <summary>Where the current state wants to go; asking runs that state's work for the frame.</summary>
    public override Vector3 Target => Fsm is { } fsm ? fsm.State.GetTarget() : Node.Position;

    /// <summary>The horizontal reach within which the customer counts as standing at a point.</summary>
    internal float ArrivalRadius => Agent.stoppingDistance + Agent.radius + ArrivalMargin;

    /// <summary>
    /// Starts a new visit from <paramref name="spawnPoint"/> with <paramref name="products"/> to
    /// collect, copied into the customer's own queue: the caller may reuse its queue at once.
    /// </summary>
    public void Init(ModelCustomer template, CustomerSpawnPoint spawnPoint, Queue<GoodsDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(spawnPoint);
        ArgumentNullException.ThrowIfNull(products);
        _template = template;
        _spawnPoint = spawnPoint.Node;
        Products.Clear();
        foreach (var kind in products)
            Products.Enqueue(kind);
        _cart.Clear();
        CartAmount.Value = 0;
        InitializeAgent(_spawnPoint.Position, _spawnPoint.Rotation);
        if (Fsm is { } fsm)
            fsm.Restart(States.Step);
        else
            Fsm = new Fsm<ModelCustomer, SCustomerAbstract>(this, States.Step);
    }

    /// <summary>Back to the pool of <see cref="Template"/>, which disables the customer.</summary>
    public void Unload() => Template.RemovePoolable(this);

    public void AddToCart(GoodsDefinition product)
    {
        _cart.Add(product);
        CartAmount.Value = _cart.Count;
    }

    public void AnimatePick() => Pick.Invoke();

    /// <summary>Whether the customer stands within its stopping distance of <paramref name="point"/>, on the ground plane.</summary>
    internal bool IsWithinStoppingDistance(SceneNode point) => Helper.WithinRadius(Node, point, ArrivalRadius);

    protected override void JoinOnEnable() => Filter.Add(this);

    protected override void LeaveOnDisable() => Filter.Remove(this);

    private InvalidOperationException NotSpawned() => new($"customer '{Name}' has not been spawned by a customer spawner");
}
