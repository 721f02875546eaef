using BenchmarkDotNet.Attributes;
using R3;
using ZellCore.Runtime.MVVM;

namespace ZellShop.Bench;

/// <summary>
/// Setting a cell to a new value, against a plain loop over a local array of the same handlers
/// (the floor) and R3; and setting it to the value it holds, read from another field so that the
/// JIT cannot fold the comparison away.
/// </summary>
[MemoryDiagnoser]
public class ObservableSetBenchmarks
{
    private const int Held = 42;

    private Action<int>[] _plain = [];
    private ObservableData<int> _cell = null!;
    private ObservableData<int> _steady = null!;
    private ReactiveProperty<int> _reactive = null!;
    private IDisposable[] _subscriptions = [];
    private int _value;
    private int _held = Held;

    [Params(1, 10)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _plain = new Action<int>[Handlers];
        _cell = new ObservableData<int>(0);
        _steady = new ObservableData<int>(Held);
        _reactive = new ReactiveProperty<int>(0);
        _subscriptions = new IDisposable[Handlers];
        for (var i = 0; i < Handlers; i++)
        {
            // Distinct targets: the cell keeps equal delegates only once.
            Action<int> handler = new Sink().Add;
            _plain[i] = handler;
            _cell.OnValue += handler;
            _steady.OnValue += handler;
            _subscriptions[i] = _reactive.Subscribe(handler);
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainHandlerLoop()
    {
        var handlers = _plain;
        var v = ++_value;
        for (var i = 0; i < handlers.Length; i++)
            handlers[i](v);
    }

    [Benchmark]
    public void ObservableDataSet() => _cell.Value = ++_value;

    [Benchmark]
    public void ReactivePropertySet() => _reactive.Value = ++_value;

    [Benchmark]
    public void ObservableDataSetUnchanged() => _steady.Value = _held;

    private sealed class Sink
    {
        private int _total;

        public void Add(int value) => _total += value;
    }
}
