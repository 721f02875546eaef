using System.Numerics;
using BenchmarkDotNet.Attributes;
using Goods;
using ModuleCustomers.Customer;
using ModuleCustomers.CustomerSpawner;
using ModuleCustomers.SpawnPoint;
using ModuleCustomers.WaitPoint;
using Showcase;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// What customers and their spawner cost every frame in a busy shop: twenty customers waiting for
/// goods that none of twenty built showcases has in stock, each looking through the showcases once
/// a frame, and the spawner counting the built showcases for its limit; against the bare scan of
/// twenty stock counts per customer.
/// </summary>
[MemoryDiagnoser]
public class CustomerBenchmarks
{
    private const int Customers = 20;
    private const int Showcases = 20;

    private TestHost _host = null!;
    private ServiceCustomerSpawner _spawner = null!;
    private readonly ModelCustomer[] _customers = new ModelCustomer[Customers];
    private readonly int[] _stockKinds = new int[Showcases];
    private readonly int[] _stockCounts = new int[Showcases];

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost();
        var kinds = new GoodsDefinition[Showcases + 1];
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = new GoodsDefinition { template = SceneObject.CreateTemplate($"goods {i}").AddComponent<ModelStackable>(), weight = 1 };

        for (var i = 0; i < Showcases; i++)
        {
            var shelf = new SceneObject("shelf");
            shelf.SetActive(false);
            var batch = new SceneObject("grid", shelf).AddComponent<ModelStackableBatch>();
            batch.definition = kinds[i];
            var showcase = shelf.AddComponent<ModelShowcase>();
            showcase.node = Built();
            showcase.batch = batch;
            showcase.customerPoint = shelf.Node;
            shelf.SetActive(true);
            _stockKinds[i] = i;
        }

        // Every customer wants the one kind no shelf holds, so each walks all showcases every frame.
        var wanted = kinds[Showcases];
        var template = SceneObject.CreateTemplate("customer");
        template.AddComponent<NavAgent>();
        var customerTemplate = template.AddComponent<ModelCustomer>();
        var spawnPoint = new SceneObject("spawn").AddComponent<CustomerSpawnPoint>();
        for (var i = 0; i < Customers; i++)
        {
            new SceneObject("wait").AddComponent<CustomerWaitPoint>().product = wanted;
            _customers[i] = customerTemplate.SpawnPoolable();
            _customers[i].Init(customerTemplate, spawnPoint, new Queue<GoodsDefinition>([wanted]));
        }

        _spawner = new SceneObject("spawner").AddComponent<ServiceCustomerSpawner>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareStockScans()
    {
        var found = 0;
        for (var c = 0; c < Customers; c++)
        {
            for (var i = _stockKinds.Length - 1; i >= 0; i--)
            {
                if (_stockKinds[i] == Showcases && _stockCounts[i] > 0)
                {
                    found++;
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>One frame's decisions of twenty waiting customers.</summary>
    [Benchmark]
    public Vector3 CustomerTargets()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < _customers.Length; i++)
            sum += _customers[i].Target;
        return sum;
    }

    [Benchmark]
    public int SpawnerLimit() => _spawner.MaxCustomers;

    private static ProgressionNode Built()
    {
        var node = new ProgressionNode();
        node.NodeLevel.Value = 1;
        return node;
    }
}
