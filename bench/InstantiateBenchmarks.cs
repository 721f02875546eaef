using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// Copying a template of a root and <see cref="Parts"/> children, each a station whose authored
/// entries (an array of structs) and plain settings object point at a sibling's tray, against
/// building the same objects by hand with the fields set directly. Both are made under a new
/// template, so neither joins a world, and dropped. The cost per part stays flat as the tree grows.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private SceneObject _template = null!;

    [Params(100, 1000)]
    public int Parts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        new World(new MemoryPreferenceStore()).MakeCurrent();
        _template = Build(SceneObject.CreateTemplate("template"), Parts);
        Instantiate();
        ByHand();
    }

    [Benchmark(Baseline = true)]
    public SceneObject ByHand() => Build(new SceneObject("template", SceneObject.CreateTemplate("holder")), Parts);

    [Benchmark]
    public SceneObject Instantiate() => SceneObject.Instantiate(_template, SceneObject.CreateTemplate("holder").Node);

    private static SceneObject Build(SceneObject root, int parts)
    {
        Tray? previous = null;
        for (var i = 0; i < parts; i++)
        {
            var part = new SceneObject("part", root);
            var tray = part.AddComponent<Tray>();
            var station = part.AddComponent<Station>();
            station.entries = [new Entry { tray = tray, amount = 2 }, new Entry { tray = previous ?? tray, amount = 1 }];
            station.settings = new Settings { levels = [1, 2, 3], output = tray };
            station.point = part.Node;
            previous = tray;
        }

        return root;
    }

    public sealed class Tray : Component
    {
        public int capacity = 4;
    }

    public struct Entry
    {
        public Tray? tray;
        public int amount;
    }

    public sealed class Settings
    {
        public int[] levels = [];
        public Tray? output;
    }

    public sealed class Station : Component
    {
        public Entry[] entries = [];
        public Settings settings = new();
        public SceneNode? point;
        public float duration = 1f;
    }
}
