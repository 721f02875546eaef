using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// A path along a straight open corridor 3 m wide, of 25 m against 50 to 400 m: the search and the
/// string pulling both grow with the route, so the ratio should grow as the length does.
/// </summary>
[MemoryDiagnoser]
public class CorridorPathBenchmarks
{
    private const float Length = 410f;
    private const float Width = 3f;

    private readonly NavPath _path = new();
    private NavSurface _surface = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new MemoryPreferenceStore());
        world.MakeCurrent();
        var floor = new SceneObject("corridor");
        floor.Node.Position = new Vector3(Length / 2f, -0.1f, 0f);
        floor.Node.LocalScale = new Vector3(Length, 0.2f, Width);
        floor.AddComponent<NavSurfaceSource>();
        _surface = world.Navigation;
        _surface.Build();
        foreach (var metres in (float[])[25f, 50f, 100f, 200f, 400f])
        {
            if (Walk(metres) != 2)
                throw new InvalidOperationException($"the {metres} m corridor path has {_path.CornerCount} corners, not two");
        }
    }

    [Benchmark(Baseline = true)]
    public int Path25m() => Walk(25f);

    [Benchmark]
    public int Path50m() => Walk(50f);

    [Benchmark]
    public int Path100m() => Walk(100f);

    [Benchmark]
    public int Path200m() => Walk(200f);

    [Benchmark]
    public int Path400m() => Walk(400f);

    private int Walk(float metres)
    {
        _surface.CalculatePath(new Vector3(2f, 0f, 0.1f), new Vector3(2f + metres, 0f, -0.1f), _path);
        return _path.CornerCount;
    }
}
