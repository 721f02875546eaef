/*
 * Times fetching an observable and an action from a model by member name, with a plain dictionary
 * read as the yardstick. Setup asks for both members once before timing starts, so the cost of a
 * first lookup stays out of the results.
 */
using BenchmarkDotNet.Attributes;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// Repeated by-name lookups of the same member of the same model, against a lookup by the same
/// name in a dictionary of objects (the anchor).
/// </summary>
[MemoryDiagnoser]
public class LookupBenchmarks
{
    private readonly Dictionary<string, object> _byName = [];
    private Model _model = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        // Made current before the model's object is created, since that constructor is handed no
        // world.
        new World(new MemoryPreferenceStore()).MakeCurrent();
        _model = new SceneObject("model").AddComponent<Model>();
        _model.GetObservableData<int>(nameof(Model.Count));
        _model.GetAction<SignalClick>(nameof(Model.Click));
        // The baseline reads just the Count entry; the others give the dictionary a few more keys
        // to tell apart.
        foreach (var name in new[] { nameof(Model.Count), nameof(Model.Label), nameof(Model.Click), "Other" })
            _byName[name] = new object();
    }

    [Benchmark(Baseline = true)]
    public object DictionaryByName() => _byName[nameof(Model.Count)];

    [Benchmark]
    public ObservableData<int>? GetObservableData() => _model.GetObservableData<int>(nameof(Model.Count));

    [Benchmark]
    public Action<SignalClick>? GetAction() => _model.GetAction<SignalClick>(nameof(Model.Click));

    public sealed class Model : ModelBehaviour
    {
        public ObservableData<int> Count { get; } = new(0);

        public ObservableData<string> Label { get; } = new("");

        /// <summary>
        /// Its single SignalClick parameter fits the Action&lt;SignalClick&gt; asked for by name;
        /// the benchmark returns the delegate without invoking it.
        /// </summary>
        public void Click(SignalClick signal)
        {
        }
    }
}
