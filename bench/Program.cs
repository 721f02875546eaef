using System.Globalization;
using BenchmarkDotNet.Running;

namespace ZellShop.Bench;

public static class Program
{
    private const int CensusFrames = 400_000;

    public static void Main(string[] args)
    {
        if (args is ["--census", ..])
        {
            var secondLevel = args.Contains("--second");
            var frames = args.Skip(1).FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
            AllocationCensus.Run(frames is null ? CensusFrames : int.Parse(frames, CultureInfo.InvariantCulture), secondLevel);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
