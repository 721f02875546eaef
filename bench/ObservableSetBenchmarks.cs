using BenchmarkDotNet.Attributes;
using R3;
using ZellCore.Runtime.MVVM;

namespace ZellShop.Bench;

/// <summary>Setting a cell to a new value, against a plain handler loop (the floor) and R3.</summary>
[MemoryDiagnoser]
public class ObservableSetBenchmarks
{
    private readonly List<Action<int>> _plain = [];
    private ObservableData<int> _cell = null!;
    private ReactiveProperty<int> _reactive = null!;
    private IDisposable[] _subscriptions = [];
    private int _value;

    [Params(1, 10)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _cell = new ObservableData<int>(0);
        _reactive = new ReactiveProperty<int>(0);
        _subscriptions = new IDisposable[Handlers];
        for (var i = 0; i < Handlers; i++)
        {
            // Distinct targets: the cell keeps equal delegates only once.
            Action<int> handler = new Sink().Add;
            _plain.Add(handler);
            _cell.OnValue += handler;
            _subscriptions[i] = _reactive.Subscribe(handler);
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainHandlerLoop()
    {
        var v = ++_value;
        for (var i = 0; i < _plain.Count; i++)
            _plain[i](v);
    }

    [Benchmark]
    public void ObservableDataSet() => _cell.Value = ++_value;

    [Benchmark]
    public void ReactivePropertySet() => _reactive.Value = ++_value;

    [Benchmark]
    public void ObservableDataSetUnchanged() => _cell.Value = _cell.Value;

    private sealed class Sink
    {
        private int _total;

        public void Add(int value) => _total += value;
    }
}
