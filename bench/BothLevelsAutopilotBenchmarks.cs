using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace ZellShop.Bench;

/// <summary>
/// Fifty minutes of game time from a fresh save, headless in fixed steps, as
/// `zellshop --headless --autopilot --minutes 50` plays it: the first level to its goal and on into
/// the second, The Market Hall (start-up included), against the same number of frames with nobody
/// at the controls. The goal: under fifteen seconds. A run is long, so a few make the measure.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class BothLevelsAutopilotBenchmarks
{
    // Fifty minutes at 60 frames a second, and the frames before the level plays.
    private const int Frames = 50 * 60 * 60 + 81;

    private readonly string _content = ContentFolder();
    private string _idleData = "";

    [GlobalSetup]
    public void Setup()
    {
        _idleData = Directory.CreateTempSubdirectory("zellshop-bench-").FullName;
        // A run that stops early would be timed as a fast one.
        if (FiftyMinutesIdle() != 0 || FiftyMinutesOfAutopilotThroughBothLevels() != 0)
            throw new InvalidOperationException("a benchmarked run did not end normally");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_idleData, recursive: true);

    [Benchmark(Baseline = true)]
    public int FiftyMinutesIdle() =>
        ZellShop.Desktop.Program.Run(["--headless", "--frames", $"{Frames}", "--seed", "7", "--content", _content, "--data-dir", _idleData], TextWriter.Null, TextWriter.Null);

    [Benchmark]
    public int FiftyMinutesOfAutopilotThroughBothLevels() =>
        ZellShop.Desktop.Program.Run(["--headless", "--autopilot", "--minutes", "50", "--seed", "7", "--content", _content], TextWriter.Null, TextWriter.Null);

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}
