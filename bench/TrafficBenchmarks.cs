using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Environment.NpcCarSystem;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;

namespace ZellShop.Bench;

/// <summary>
/// One frame of a world whose traffic drives 50 cars along a winding spline road (the system's
/// late update: each car's step along its road, its place and its turn), against evaluating the
/// road's point and tangent at the 50 cars' places directly, and against the same frame without traffic.
/// </summary>
[MemoryDiagnoser]
public class TrafficBenchmarks
{
    private const int Cars = 50;
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private World _empty = null!;
    private Spline _road = null!;
    private readonly float[] _progress = new float[Cars];
    private Vector3 _sink;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(new MemoryPreferenceStore());
        _world = new World(new MemoryPreferenceStore());
        _world.MakeCurrent();
        _world.Random.Seed(1);

        // Long enough that no car reaches the end while the benchmark runs: 5 km, eight bends.
        var points = new Vector3[9];
        for (var i = 0; i < points.Length; i++)
            points[i] = new Vector3(i * 625f, 0f, i % 2 == 0 ? 0f : 40f);
        var traffic = new SceneObject("traffic");
        new SceneObject("road", traffic).AddComponent<SplinePath>().points = points;
        var car = SceneObject.CreateTemplate("car").AddComponent<NpcCar>();
        var body = SceneObject.CreateTemplate("body");
        body.AddComponent<MeshRenderer>();
        car.visualVariants = [body.Node];
        var system = traffic.AddComponent<ServiceNpcCarSystem>();
        system.template = car;
        system.amount = Cars;
        // A car starts every 3 or 4 s: whole-second frames fill the road.
        while (NpcCar.Filter.Count < Cars)
            _world.Step(1f);
        _world.Step(Frame);

        _road = new Spline(points);
        var k = 0;
        foreach (var driving in NpcCar.Filter)
            _progress[k++] = driving.Progress;
    }

    [Benchmark(Baseline = true)]
    public void EvaluateRoadDirectly()
    {
        var sink = Vector3.Zero;
        for (var i = 0; i < Cars; i++)
        {
            sink += _road.EvaluatePosition(_progress[i]);
            sink += _road.EvaluateTangent(_progress[i]);
        }

        _sink = sink;
    }

    [Benchmark]
    public void FrameWithoutTraffic() => _empty.Step(Frame);

    [Benchmark]
    public void FrameWith50Cars() => _world.Step(Frame);
}
