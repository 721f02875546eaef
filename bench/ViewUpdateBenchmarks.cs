/*
 * Measures what a bound view costs over touching its target directly, in pairs that share a
 * category. Setup builds a model object with one child per view family, adds the target component
 * where the family needs one, and steps the host once before anything is timed. In each pair the
 * direct method writes to the target itself, while the view method writes only to a cell of the
 * model and leaves the rest to the binding. Both take their alternating values from one shared
 * counter, so the work around the write is nearly the same on both sides.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels;
using ZellCore.Runtime.MVVM.ViewModels.Animation;
using ZellCore.Runtime.MVVM.ViewModels.Image;
using ZellCore.Runtime.MVVM.ViewModels.Label;
using ZellCore.Runtime.MVVM.ViewModels.Mesh;
using ZellCore.Runtime.MVVM.ViewModels.Particles;
using ZellCore.Runtime.MVVM.ViewModels.Tweening;
using ZellCore.Runtime.Utils.RadialFill;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using PlatformImage = ZellShop.Platform.UI.Image;
using PlatformLabel = ZellShop.Platform.UI.Label;

namespace ZellShop.Bench;

/// <summary>
/// One value change of each view family through its bound cell (the cell's notification, the view's
/// handler and what it sets), against setting the same target directly (the baseline of its family).
/// Each call changes the value, so every one is a real change. The tween-toggle change re-aims a
/// spring, whose tick at the end of the frame is not part of it.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class ViewUpdateBenchmarks
{
    /// <summary>
    /// Two ready-made values, indexed by Next(), so building a string is not counted in either
    /// label benchmark. The array needs at least two entries that differ, or a write would repeat
    /// the value already there.
    /// </summary>
    private static readonly string[] _texts = ["12/24", "13/24"];
    private static readonly Color[] _colors = [Color.Red, Color.Blue];

    private TestHost _host = null!;
    private Model _model = null!;
    private SceneObject _shown = null!;
    private PlatformImage _image = null!;
    private PlatformLabel _label = null!;
    private SpriteRenderer _sprite = null!;
    private MeshRenderer _mesh = null!;
    private ParticleSystem _particles = null!;
    private Animator _animator = null!;
    private SceneObject _toggled = null!;
    /// <summary>
    /// Holds 0 or 1 and nothing else; Next() flips it before each use.
    /// </summary>
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost();
        // The model has to exist before the first Part call, which hangs its new object under it.
        _model = new SceneObject("model").AddComponent<Model>();
        _shown = Part<VMActive>(nameof(Model.Shown));
        _image = Part<VMImageColor>(nameof(Model.ImageTint)).AddComponent<PlatformImage>();
        _label = Part<VMLabel>(nameof(Model.Text)).AddComponent<PlatformLabel>();
        _sprite = Part<VMSpriteFill>(nameof(Model.Fill)).AddComponent<SpriteRenderer>();
        _mesh = Part<VMMeshColor>(nameof(Model.MeshTint)).AddComponent<MeshRenderer>();
        _particles = Part<VMParticleColor>(nameof(Model.ParticleTint)).AddComponent<ParticleSystem>();
        var animated = Part<VMAnimatorBindFloat>(nameof(Model.Speed));
        // The view and the animator meet only through this name: the same "speed" is declared as a
        // float parameter below and used by AnimatorDirect, so all three must change together.
        animated.GetComponent<VMAnimatorBindFloat>()!.parameter = "speed";
        _animator = animated.AddComponent<Animator>();
        _animator.parameters.Add(new AnimatorParameter { name = "speed", type = AnimatorParameterType.Float });
        _toggled = Part<VMTweenToggleScale>(nameof(Model.Open));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("activation")]
    public void ActivationDirect() => _shown.SetActive(Flip());

    [Benchmark, BenchmarkCategory("activation")]
    public void ActivationView() => _model.Shown.Value = Flip();

    [Benchmark(Baseline = true), BenchmarkCategory("image")]
    public void ImageDirect() => _image.color = _colors[Next()];

    [Benchmark, BenchmarkCategory("image")]
    public void ImageView() => _model.ImageTint.Value = _colors[Next()];

    [Benchmark(Baseline = true), BenchmarkCategory("label")]
    public void LabelDirect() => _label.text = _texts[Next()];

    [Benchmark, BenchmarkCategory("label")]
    public void LabelView() => _model.Text.Value = _texts[Next()];

    /// <summary>
    /// The value alternates between 0 and 90 here and the cell between 0 and 0.25 in SpriteView; 90
    /// is the same quarter of 360.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("sprite")]
    public void SpriteDirect() => _sprite.OwnMaterial.SetFloat(VMSpriteFill.ArcProperty, Next() * 90f);

    [Benchmark, BenchmarkCategory("sprite")]
    public void SpriteView() => _model.Fill.Value = Next() * 0.25f;

    [Benchmark(Baseline = true), BenchmarkCategory("mesh")]
    public void MeshDirect() => _mesh.OwnMaterialAt(0).color = _colors[Next()];

    [Benchmark, BenchmarkCategory("mesh")]
    public void MeshView() => _model.MeshTint.Value = _colors[Next()];

    [Benchmark(Baseline = true), BenchmarkCategory("particles")]
    public void ParticlesDirect() => _particles.startColor = _colors[Next()];

    [Benchmark, BenchmarkCategory("particles")]
    public void ParticlesView() => _model.ParticleTint.Value = _colors[Next()];

    /// <summary>
    /// Uses the same two values as AnimatorView, 0 and 0.25, so the pair differs only in the path
    /// to the animator.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("animator")]
    public void AnimatorDirect() => _animator.SetFloat("speed", Next() * 0.25f);

    [Benchmark, BenchmarkCategory("animator")]
    public void AnimatorView() => _model.Speed.Value = Next() * 0.25f;

    [Benchmark(Baseline = true), BenchmarkCategory("tween-toggle")]
    public void TweenToggleDirect() => _toggled.Node.LocalScale = Flip() ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;

    [Benchmark, BenchmarkCategory("tween-toggle")]
    public void TweenToggleView() => _model.Open.Value = Flip();

    /// <summary>
    /// XOR with 1 turns 0 into 1 and 1 into 0, and the new value is returned: from a fresh instance
    /// the calls give 1, 0, 1, 0. It must be called exactly once per benchmark call; twice would
    /// bring back the same value each time and no write would be a change.
    /// </summary>
    private int Next() => _turn ^= 1;

    /// <summary>
    /// Advances the same counter as Next(), so the first call on a fresh instance gives true, which
    /// differs from the false that Shown and Open start with.
    /// </summary>
    private bool Flip() => Next() == 1;

    // A view on a child of the model, bound to a cell that drives no other view.
    private SceneObject Part<TView>(string property) where TView : Component, new()
    {
        var part = new SceneObject(typeof(TView).Name, _model.SceneObject);
        // The object stays inactive while the view is added and told its property, so the view
        // cannot become active before it knows which cell to bind.
        part.SetActive(false);
        // The generic constraint exposes no such member, so the field is set by reflection. TView
        // needs a public field called "property"; without one GetField returns null and Setup
        // fails here.
        typeof(TView).GetField("property")!.SetValue(part.AddComponent<TView>(), property);
        part.SetActive(true);
        return part;
    }

    /// <summary>
    /// Setup gives each of these cells a view of its own by name, so a cell added here drives
    /// nothing until Setup has a Part call for it.
    /// </summary>
    private sealed class Model : ModelBehaviour
    {
        public ObservableData<bool> Shown { get; } = new(false);

        /// <summary>
        /// White is in neither slot of _colors, so the first write, whichever colour it is, already
        /// counts as a change; the other two tints start the same way.
        /// </summary>
        public ObservableData<Color> ImageTint { get; } = new(Color.White);

        public ObservableData<string?> Text { get; } = new("");

        public ObservableData<float> Fill { get; } = new(0f);

        public ObservableData<Color> MeshTint { get; } = new(Color.White);

        public ObservableData<Color> ParticleTint { get; } = new(Color.White);

        public ObservableData<float> Speed { get; } = new(0f);

        public ObservableData<bool> Open { get; } = new(false);
    }
}
