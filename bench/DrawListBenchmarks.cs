using BenchmarkDotNet.Attributes;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// One frame's walk over the meshes a host draws, in a scene of 1,000 meshes under 50 parents with
/// as many objects that draw nothing: the world's render list, against a loop over a list of the
/// same renderers (the floor) and against walking the scene tree, as drawing did before.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private const int Meshes = 1000;
    private const int CullingMask = ~(1 << 5);
    private readonly List<MeshRenderer> _list = new(Meshes);
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new MemoryPreferenceStore());
        _world.MakeCurrent();
        for (var p = 0; p < 50; p++)
        {
            var parent = new SceneObject($"group {p}");
            for (var i = 0; i < Meshes / 50; i++)
            {
                var obj = new SceneObject($"mesh {p}.{i}", parent) { Layer = i % 7 };
                var mesh = obj.AddComponent<MeshRenderer>();
                mesh.color = Color.FromRgba((byte)i, 128, 64);
                _list.Add(mesh);
                _ = new SceneObject($"empty {p}.{i}", parent);
            }
        }
    }

    [Benchmark(Baseline = true)]
    public float ListLoop()
    {
        var sum = 0f;
        for (var i = 0; i < _list.Count; i++)
            sum += Draw(_list[i]);
        return sum;
    }

    [Benchmark]
    public float RenderListWalk()
    {
        var meshes = _world.Rendering.Meshes;
        var sum = 0f;
        for (var i = 0; i < meshes.Count; i++)
            sum += Draw(meshes[i]);
        return sum;
    }

    [Benchmark]
    public float SceneTreeWalk()
    {
        var scene = _world.Scenes.ActiveScene;
        var sum = 0f;
        for (var i = 0; i < scene.RootCount; i++)
            sum += Walk(scene.GetRoot(i));
        return sum;
    }

    // What the desktop reads of a mesh before its draw call: is its layer seen, and with what tint.
    private static float Draw(MeshRenderer mesh)
    {
        if ((CullingMask & (1 << (mesh.SceneObject.Layer & 31))) == 0)
            return 0f;
        var tint = mesh.material is { } material ? mesh.color * material.color : mesh.color;
        return tint.R + mesh.size.X + (int)mesh.shape;
    }

    private static float Walk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return 0f;
        var sum = 0f;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true } mesh)
                sum += Draw(mesh);
        }

        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++)
            sum += Walk(children[i].SceneObject);
        return sum;
    }
}
