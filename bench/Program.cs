/*
 * Chooses the run by the first argument: the allocation census, the soak run, whose result becomes
 * the exit code, or BenchmarkDotNet's switcher, which gets all the arguments when neither flag
 * comes first.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using ZellShop.Bench.Soak;

namespace ZellShop.Bench;

public static class Program
{
    private const int CensusFrames = 400_000;

    public static void Main(string[] args)
    {
        if (args is ["--census", ..])
        {
            var secondLevel = args.Contains("--second");
            // The first argument without a leading "--" is taken, so the count may stand before or
            // after "--second".
            var frames = args.Skip(1).FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
            AllocationCensus.Run(frames is null ? CensusFrames : int.Parse(frames, CultureInfo.InvariantCulture), secondLevel);
            return;
        }

        if (args is ["--soak", ..])
        {
            var minutes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : SoakRun.DefaultMinutes;
            var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : SoakRun.DefaultSeed;
            Environment.Exit(SoakRun.Run(minutes, seed));
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
