using BenchmarkDotNet.Attributes;
using ZellCore.Runtime.DependencyManagement;

namespace ZellShop.Bench;

/// <summary>
/// Walking a filter of 1,000 members against a backwards for over a local array of them (the
/// floor: no collection in the way at all) and over a list: with its shared cursor, and by its
/// indexer, which leaves the cursor alone.
/// </summary>
[MemoryDiagnoser]
public class FilterBenchmarks
{
    private readonly Filter<Member> _filter = new();
    private readonly List<Member> _list = [];
    private Member[] _array = [];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 1000; i++)
        {
            var member = new Member(i);
            _filter.Add(member);
            _list.Add(member);
        }

        _array = [.. _list];
    }

    [Benchmark(Baseline = true)]
    public int LocalArrayBackwards()
    {
        var array = _array;
        var sum = 0;
        for (var i = array.Length - 1; i >= 0; i--)
            sum += array[i].Value;
        return sum;
    }

    [Benchmark]
    public int ListBackwards()
    {
        var sum = 0;
        for (var i = _list.Count - 1; i >= 0; i--)
            sum += _list[i].Value;
        return sum;
    }

    [Benchmark]
    public int FilterForeach()
    {
        var sum = 0;
        foreach (var member in _filter)
            sum += member.Value;
        return sum;
    }

    [Benchmark]
    public int FilterIndexedBackwards()
    {
        var sum = 0;
        for (var i = _filter.Count - 1; i >= 0; i--)
            sum += _filter[i].Value;
        return sum;
    }

    public sealed class Member(int value)
    {
        public int Value { get; } = value;
    }
}
