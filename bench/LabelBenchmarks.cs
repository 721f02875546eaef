using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Label;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using PlatformLabel = ZellShop.Platform.UI.Label;

namespace ZellShop.Bench;

/// <summary>
/// The labels that change while the store runs, shown by a label view with the plain mask, through
/// 24 changes: a tray's "count/capacity" as it fills and empties, a pile's amount as it grows and is
/// collected, against a count cell whose one handler reads the text from a local array (the floor:
/// the notification and the read alone).
/// </summary>
[MemoryDiagnoser]
public class LabelBenchmarks
{
    private const int TrayCapacity = 12;

    private readonly ObservableData<int> _cell = new(0);
    private string[] _texts = [];
    private string _shown = "";
    private TestHost _host = null!;
    private ModelStackableBatch _tray = null!;
    private ModelLootableBatch _pile = null!;
    private ModelStackable _item = null!;

    [GlobalSetup]
    public void Setup()
    {
        _texts = [.. Enumerable.Range(0, TrayCapacity + 1).Select(count => $"{count}/{TrayCapacity}")];
        _cell.OnValue += count => _shown = _texts[count];
        _host = new TestHost();
        _tray = Shown<ModelStackableBatch>("tray");
        _tray.Capacity = TrayCapacity;
        _pile = Shown<ModelLootableBatch>("pile");
        _item = SceneObject.CreateTemplate("box").AddComponent<ModelStackable>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public string CountCell()
    {
        for (var count = 1; count <= TrayCapacity; count++)
            _cell.Value = count;
        for (var count = TrayCapacity - 1; count >= 0; count--)
            _cell.Value = count;
        return _shown;
    }

    [Benchmark]
    public string? TrayLabel()
    {
        // Pushed as the batch counts its items, without the flight that moves them.
        for (var count = 1; count <= TrayCapacity; count++)
        {
            _tray.Content.Push(_item);
            _tray.Amount.Value = _tray.Count;
        }

        while (_tray.Pop() is not null)
        {
        }

        return _tray.Label.Value;
    }

    [Benchmark]
    public string? PileLabel()
    {
        for (var amount = 1; amount < 2 * TrayCapacity; amount++)
            _pile.Amount.Value = amount;
        _pile.Amount.Value = 0;
        return _pile.Label.Value;
    }

    private static T Shown<T>(string name) where T : Component, new()
    {
        var model = new SceneObject(name).AddComponent<T>();
        var view = new SceneObject("label", model.SceneObject);
        view.AddComponent<PlatformLabel>();
        view.AddComponent<VMLabel>().property = "Label";
        return model;
    }
}
