using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Transients.TransientLabels;
using ZellShop.Platform.Display;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// A floating label emitted every frame, so about 96 rise, hold and fade at once (1.6 s each at 60
/// frames a second): the emit and one frame of their tweens, against the same frame with no label.
/// </summary>
[MemoryDiagnoser]
public class FloatingLabelBenchmarks
{
    private const float Frame = 1f / 60f;

    private static readonly Color _gold = new(1f, 0.78f, 0.2f);

    private World _world = null!;
    private ServiceTransientLabelSystem _labels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new MemoryPreferenceStore());
        _world.MakeCurrent();
        new SceneObject("camera").AddComponent<Camera>();
        _labels = new SceneObject("labels").AddComponent<ServiceTransientLabelSystem>();
        _labels.template = SceneObject.CreateTemplate("label").AddComponent<WorldLabel>();
        // Two lifetimes of emits warm the pool and the tween steps.
        for (var i = 0; i < 200; i++)
            EmitAndFrame();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutLabels() => _world.Step(Frame);

    [Benchmark]
    public void EmitAndFrame()
    {
        _labels.Emit(new Vector3(1f, 0f, 2f), "+40", _gold, 6f);
        _world.Step(Frame);
    }
}
