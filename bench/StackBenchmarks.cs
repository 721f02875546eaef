using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// A carried column following its anchor, and the carriers' interaction passes over the store
/// areas, each against the bare work it has to do.
/// </summary>
[MemoryDiagnoser]
public class StackBenchmarks
{
    private const int Carriers = 20;
    private const int Interactors = 50;

    private TestHost _host = null!;
    private ModelStackComponent _column = null!;
    private readonly ModelStackComponent[] _carriers = new ModelStackComponent[Carriers];
    private readonly Bounds[] _boxes = new Bounds[Interactors];
    private readonly Vector3[] _points = new Vector3[Carriers];

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost();
        var kind = new StackableDefinition { template = SceneObject.CreateTemplate("box").AddComponent<ModelStackable>(), weight = 1 };
        _column = Carrier(ModelStackComponent.MaxItems, Vector3.Zero);
        for (var i = 0; i < ModelStackComponent.MaxItems; i++)
            _column.Append(kind.Spawn());
        _host.RunFor(1f);

        // Stores spread over a 30 m floor; the carriers stand among them, each inside one area.
        var store = new SceneObject("store").AddComponent<Store>();
        for (var i = 0; i < Interactors; i++)
        {
            var area = new SceneObject("area", store.SceneObject);
            area.Node.Position = new Vector3(i % 10 * 3f - 15f, 0f, i / 10 * 6f - 15f);
            area.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
            area.AddComponent<StackInteractor>().method = "OnStackPop";
            _boxes[i] = area.GetComponent<BoxCollider>()!.WorldBounds;
        }

        for (var i = 0; i < Carriers; i++)
        {
            _points[i] = new Vector3(i % 10 * 3f - 15f, 0f, i / 10 * 6f - 15f);
            _carriers[i] = Carrier(10, _points[i]);
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One late update of a column of 300; divide by 300 for the cost per item.</summary>
    [Benchmark(OperationsPerInvoke = ModelStackComponent.MaxItems)]
    public void FollowAnchor300() => _column.FollowAnchor();

    [Benchmark(Baseline = true)]
    public int BareBoxTests()
    {
        var hits = 0;
        for (var c = 0; c < _points.Length; c++)
        {
            for (var i = 0; i < _boxes.Length; i++)
            {
                if (_boxes[i].Contains(_points[c]))
                    hits++;
            }
        }

        return hits;
    }

    /// <summary>Twenty carriers meeting fifty interactors, each handing one signal to its store where it stands.</summary>
    [Benchmark]
    public void InteractionPass()
    {
        for (var i = 0; i < _carriers.Length; i++)
            _carriers[i].Interact();
    }

    private static ModelStackComponent Carrier(int capacity, Vector3 at)
    {
        var carrier = new SceneObject("carrier");
        carrier.Node.Position = at;
        var stack = carrier.AddComponent<ModelStackComponent>();
        stack.channelCapacity = new ProgressionChannel<int> { node = new ProgressionNode(), levels = [capacity] };
        return stack;
    }

    public sealed class Store : ModelBehaviour
    {
        public int Met { get; private set; }

        private void OnStackPop(SignalStackInteract signal) => Met++;
    }
}
