using System.Globalization;
using System.Runtime.CompilerServices;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop;
using ZellShop.Desktop.Autopilot;
using ZellShop.Platform.Logging;

namespace ZellShop.Bench.Soak;

/// <summary>
/// A long autopilot game, headless, from a fresh save (<c>--soak [MINUTES] [SEED]</c>, ten hours and
/// seed 7 by default): it plays both levels and wraps around, takes every booster offer through its
/// rewarded ad, and leaves the interstitial timers running. At the end of each hour of play it notes
/// the resident memory, the managed heap, the log's errors and the hour's sales; at the end it says
/// whether the run threw nothing, logged no error, kept its memory within 1.2 times that of its
/// first hour, and still sold in its last minute. The exit status is 0 when all four hold.
/// </summary>
internal static class SoakRun
{
    public const int DefaultMinutes = 600;
    public const int DefaultSeed = 7;

    // The memory of each later hour, against the first.
    private const double MostGrowth = 1.2;

    private const double Megabyte = 1024 * 1024;

    public static int Run(int minutes, int seed)
    {
        var data = Directory.CreateTempSubdirectory("zellshop-soak-");
        var tally = new LogTally();
        try
        {
            string[] args = ["--headless", "--autopilot", "--minutes", minutes.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--content", ContentFolder(), "--data-dir", data.FullName];
            if (!CommandLineOptions.TryParse(args, Console.Out, Console.Error, out var options, out var usage))
                return usage;
            using var host = new GameHost(options, TextWriter.Null, Console.Error);
            Log.SetSinks(Log.StandardError(), tally);
            var watch = new Watch(host, tally);
            host.Stepped += watch.AfterStep;
            Console.WriteLine($"soak: {minutes} minutes of autopilot play, seed {seed}");
            Console.WriteLine("hour  level  scene       RSS MB  heap MB  errors  warnings  served  earned  boosters");
            Exception? thrown = null;
            var exitCode = -1;
            try
            {
                exitCode = host.Run().ExitCode;
            }
            catch (Exception e)
            {
                thrown = e;
            }

            watch.Finish();
            return Verdict(watch, tally, exitCode, thrown) ? 0 : 1;
        }
        finally
        {
            Log.SetSinks(Log.StandardError());
            data.Delete(recursive: true);
        }
    }

    private static bool Verdict(Watch watch, LogTally tally, int exitCode, Exception? thrown)
    {
        var hours = watch.Hours;
        var first = hours.Count > 0 ? hours[0] : default;
        var residentGrowth = hours.Count > 1 ? hours.Skip(1).Max(static h => h.ResidentBytes) / (double)first.ResidentBytes : 1.0;
        var heapGrowth = hours.Count > 1 ? hours.Skip(1).Max(static h => h.HeapBytes) / (double)first.HeapBytes : 1.0;
        var (served, earned) = watch.LastMinute();

        var threwNothing = thrown is null && exitCode == 0;
        var noError = tally.Errors == 0;
        var memoryHeld = residentGrowth <= MostGrowth && heapGrowth <= MostGrowth;
        // A sale is a customer served at the counter; its money waits in the pile until someone collects it.
        var selling = served > 0;
        Console.WriteLine(threwNothing ? $"threw nothing: yes (exit status {exitCode})" : $"threw nothing: NO (exit status {exitCode}{(thrown is null ? "" : $", {thrown}")})");
        Console.WriteLine($"logged no error: {(noError ? "yes" : "NO")} ({tally.Errors} errors, {tally.Warnings} warnings)");
        foreach (var error in tally.FirstErrors)
            Console.WriteLine($"  error: {error}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory within {MostGrowth}x of the first hour: {(memoryHeld ? "yes" : "NO")} (most RSS {residentGrowth:0.00}x, most managed heap {heapGrowth:0.00}x of hour 1)"));
        Console.WriteLine($"selling in the last minute: {(selling ? "yes" : "NO")} ({served} customers served, {earned} money earned)");
        Console.WriteLine($"boosters: {watch.Boosters.Offered} offers taken, {watch.Boosters.Claimed} rewards claimed");
        return threwNothing && noError && memoryHeld && selling;
    }

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "content"));

    /// <summary>Follows the run frame by frame: takes the booster offers and notes each hour of play as it ends.</summary>
    private sealed class Watch(GameHost host, LogTally tally)
    {
        private const int SecondsAnHour = 3600;

        private readonly List<SoakHour> _hours = [];
        private int _boostersAtHour;

        public BoosterTaker Boosters { get; } = new();

        public IReadOnlyList<SoakHour> Hours => _hours;

        private BalanceLog Log => host.AutopilotLog!;

        public void AfterStep()
        {
            Boosters.AfterStep();
            if (Log.Started && Log.Seconds >= (_hours.Count + 1) * SecondsAnHour)
                Note(_hours.Count + 1);
        }

        /// <summary>A last part of an hour counts as an hour of its own when the run stopped between whole hours.</summary>
        public void Finish()
        {
            if (Log.Started && Log.Seconds > _hours.Count * SecondsAnHour + 60)
                Note(_hours.Count + 1);
        }

        /// <summary>Customers served and money earned over the last minute of play.</summary>
        public (int Served, long Earned) LastMinute()
        {
            var end = Log.AtMinute(int.MaxValue);
            var start = Log.AtMinute(Math.Max(end.Second - 60, 0) / 60);
            return (end.Served - start.Served, end.Earned - start.Earned);
        }

        private void Note(int hour)
        {
            var end = Log.AtMinute(Math.Min(hour * 60, int.MaxValue));
            var start = Log.AtMinute((hour - 1) * 60);
            var level = Locator.Resolve<IGameCore>()?.Level.Value ?? 0;
            var resident = Environment.WorkingSet;
            // What the heap holds alive, not what the last young collection happened to leave.
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            var sample = new SoakHour(hour, ModelLevelNumber.Shown(level), host.World.Scenes.ActiveScene.Name, resident, heap, tally.Errors, tally.Warnings, end.Served - start.Served, end.Earned - start.Earned,
                Boosters.Claimed - _boostersAtHour);
            _boostersAtHour = Boosters.Claimed;
            _hours.Add(sample);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{sample.Hour,4}  {sample.Level,5}  {sample.Scene,-10} {sample.ResidentBytes / Megabyte,7:0.0}  {sample.HeapBytes / Megabyte,7:0.0}  {sample.Errors,6}  {sample.Warnings,8}  {sample.Served,6}  {sample.Earned,6}  {sample.Boosters,8}"));
        }
    }
}
