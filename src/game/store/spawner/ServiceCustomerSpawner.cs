using Goods;
using ModuleCustomers.Customer;
using ModuleCustomers.SpawnPoint;
using Showcase;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.Pooling;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Timing;

namespace ModuleCustomers.CustomerSpawner;

/// <summary>
/// Sends customers into the level's shop, one at a time after a random pause, while the cashbox is
/// built, some goods kinds are unlocked and fewer customers are about than built showcases and
/// the level's other upgrades allow. Each comes with an order of distinct unlocked kinds.
/// </summary>
public sealed class ServiceCustomerSpawner : AService<ICustomerSpawner>, ICustomerSpawner
{
    private static readonly Filter<ModelCustomer> _customers = ModelCustomer.Filter;
    private static readonly Filter<CustomerSpawnPoint> _spawnPoints = CustomerSpawnPoint.Filter;
    private static readonly Filter<ModelShowcase> _showcases = ModelShowcase.Filter;

    [Within(0, 100)]
    public int minCustomers = 2;
    [Within(0, 100)]
    public float addCustomersMultiplier = 0.5f;
    [NonNegative]
    public float minCooldown = 1f;
    [NonNegative]
    public float maxCooldown = 10f;
    public ModelCustomer? template;
    public ProgressionNode? cashbox;
    /// <summary>Customers allowed on top, a row per level of each table's node: a shop that grows draws more people.</summary>
    [Within(0, 100)]
    public List<ProgressionChannel<int>> moreCustomers = [];

    private readonly List<GoodsDefinition> _variants = [];
    private readonly List<GoodsDefinition> _unpicked = [];
    private readonly Queue<GoodsDefinition> _order = new();
    private float _timer;
    private bool _reportedNoSpawnPoint;

    /// <summary>The kinds customers may order, each once, in the order they were unlocked; the list only grows.</summary>
    public IReadOnlyList<GoodsDefinition> Variants => _variants;

    /// <summary>The pause before the next customer, in seconds of game time; 0 until the first one came.</summary>
    public float Cooldown { get; private set; }

    /// <summary>How many customers may be about at once: more for every built showcase and as <see cref="moreCustomers"/> say.</summary>
    public int MaxCustomers
    {
        get
        {
            var built = 0;
            foreach (var showcase in _showcases)
            {
                if (showcase.NodeLevel.Value > 0)
                    built++;
            }

            var more = 0;
            foreach (var table in moreCustomers)
                more += table.Level;
            return (int)MathF.Ceiling(addCustomersMultiplier * built) + minCustomers + more;
        }
    }

    private ModelCustomer Template => template ?? throw new InvalidOperationException($"customer spawner '{Name}' has no customer template");

    private ProgressionNode Cashbox => cashbox ?? throw new InvalidOperationException($"customer spawner '{Name}' has no cashbox node");

    public void Unlock(GoodsDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (!_variants.Contains(definition))
            _variants.Add(definition);
    }

    /// <summary>
    /// Distinct unlocked kinds in the order they are to be collected: at least one, and never all of
    /// them when two or more are unlocked. The queue is the spawner's own and the next call refills
    /// it; a customer copies it into its own.
    /// </summary>
    public Queue<GoodsDefinition> BuildOrder()
    {
        var count = _variants.Count;
        var size = Math.Min(count > 1 ? Randomness.Range(1, count) : 1, count);
        var order = _order;
        order.Clear();
        _unpicked.Clear();
        _unpicked.AddRange(_variants);
        for (var i = 0; i < size; i++)
        {
            var kind = Helper.GetRandomItem(_unpicked)!;
            _unpicked.Remove(kind);
            order.Enqueue(kind);
        }

        return order;
    }

    protected override void Update()
    {
        if (_variants.Count == 0 || Cashbox.NodeLevel.Value <= 0 || _customers.Count >= MaxCustomers)
            return;

        // Without a place to come in no customer can come; one comes as soon as a point is enabled.
        if (_spawnPoints.Count == 0)
        {
            ReportNoSpawnPoint();
            return;
        }

        _timer += Time.DeltaTime;
        if (_timer < Cooldown)
            return;
        _timer = 0f;
        Cooldown = Randomness.Range(minCooldown, maxCooldown);
        Spawn();
    }

    private void Spawn()
    {
        var point = RandomSpawnPoint();
        var order = BuildOrder();
        var customer = Template.SpawnPoolable();
        customer.Init(Template, point, order);
    }

    // The filter is read by index, so the pick copies nothing.
    private static CustomerSpawnPoint RandomSpawnPoint() => Helper.GetRandomItem(_spawnPoints)!;

    private void ReportNoSpawnPoint()
    {
        if (_reportedNoSpawnPoint)
            return;
        _reportedNoSpawnPoint = true;
        Log.Warning($"customer spawner '{Name}' waits for an enabled customer spawn point", this);
    }
}
