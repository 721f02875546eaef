using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;

namespace ZellShop.Bench;

/// <summary>
/// Twenty minutes of game time on the shipped first level, headless in fixed steps, as
/// `zellshop --headless --autopilot --minutes 20` plays it (start-up included), against the same
/// number of frames with nobody at the controls. The goal: under ten seconds.
/// </summary>
[MemoryDiagnoser]
public class AutopilotBenchmarks
{
    // Twenty minutes at 60 frames a second, and the frames before the level plays.
    private const int Frames = 20 * 60 * 60 + 81;

    private readonly string _content = ContentFolder();
    private string _idleData = "";

    [GlobalSetup]
    public void Setup()
    {
        _idleData = Directory.CreateTempSubdirectory("zellshop-bench-").FullName;
        // A run that stops early would be timed as a fast one.
        if (TwentyMinutesIdle() != 0 || TwentyMinutesOfAutopilot() != 0)
            throw new InvalidOperationException("a benchmarked run did not end normally");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_idleData, recursive: true);

    [Benchmark(Baseline = true)]
    public int TwentyMinutesIdle() =>
        ZellShop.Desktop.Program.Run(["--headless", "--frames", $"{Frames}", "--seed", "7", "--content", _content, "--data-dir", _idleData], TextWriter.Null, TextWriter.Null);

    [Benchmark]
    public int TwentyMinutesOfAutopilot() =>
        ZellShop.Desktop.Program.Run(["--headless", "--autopilot", "--minutes", "20", "--seed", "7", "--content", _content], TextWriter.Null, TextWriter.Null);

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}
