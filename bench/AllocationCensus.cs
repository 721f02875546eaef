using System.Diagnostics.Tracing;
using System.Globalization;

namespace ZellShop.Bench;

/// <summary>
/// Which types the full store frame allocates, by the runtime's allocation samples (one about every
/// 100 KB allocated, naming the type of the object that crossed the mark), so a share of samples is
/// roughly a share of bytes. For the stacks, trace the same run with dotnet-trace and the runtime's GC
/// keyword at verbose level (0x1:5).
/// </summary>
internal sealed class AllocationCensus : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> _samples = new(StringComparer.Ordinal);
    private volatile bool _counting;

    /// <summary>
    /// Boots the full store of the first level, or of the second with <paramref name="secondLevel"/>,
    /// then counts the samples of <paramref name="frames"/> frames and prints them.
    /// </summary>
    public static void Run(int frames, bool secondLevel)
    {
        using var census = new AllocationCensus();
        using IDisposable level = secondLevel ? MarketLevel.Boot(StoreLevel.WarmUpSeconds) : StoreLevel.Boot(stores: 1, StoreLevel.WarmUpSeconds);
        Action frame = level is MarketLevel market ? market.Frame : ((StoreLevel)level).Frame;
        var before = GC.GetAllocatedBytesForCurrentThread();
        census._counting = true;
        for (var i = 0; i < frames; i++)
            frame();
        census._counting = false;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames, {(double)bytes / frames:F1} B a frame"));
        lock (census._samples)
        {
            foreach (var (type, count) in census._samples.OrderByDescending(p => p.Value))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,6}  {type}"));
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource)
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_counting || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true)
            return;
        var type = eventData.PayloadNames?.IndexOf("TypeName") is >= 0 and var index ? eventData.Payload![index] as string : null;
        lock (_samples)
            _samples[type ?? "?"] = _samples.GetValueOrDefault(type ?? "?") + 1;
    }
}
