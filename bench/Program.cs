/*
 * Runs the allocation census when the first argument is --census, otherwise BenchmarkDotNet's
 * switcher.
 */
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
            // Exactly two arguments set the frame count; with one or three, the default applies.
            AllocationCensus.Run(args is [_, var frames] ? int.Parse(frames, CultureInfo.InvariantCulture) : CensusFrames);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
