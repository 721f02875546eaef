/*
 * Runs the whole program inside the test process and judges it by the files it leaves: the balance
 * report, its plot and the saved preferences. Run starts the game and insists on a clean end; the
 * tests then read the report through the patterns at the bottom, whose named groups Number turns
 * into integers. Those patterns mirror the report's layout, so a change to a row's wording has to
 * be made in both places. The replay test compares saved preferences instead of reports.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace ZellShop.Desktop.Tests.Autopilot;

/// <summary>`zellshop --autopilot` end to end on the shipped content, headless and seeded.</summary>
public sealed partial class AutopilotRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Found from the test assembly's own folder, so the working directory does not matter.
    /// </summary>
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Puts the caller's arguments after the fixed ones. Anything on the error stream fails the
    /// test, even with exit code 0, and the exit code is checked first because its message shows
    /// both streams.
    /// </summary>
    private string Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exitCode = Program.Run(["--headless", "--content", Shipped, .. args], output, error);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        Assert.Equal("", error.ToString());
        return output.ToString();
    }

    [Fact]
    public void A_timed_run_writes_a_report_whose_figures_add_up_and_a_plot_beside_it()
    {
        var report = Path.Combine(_folder.Path, "balance.txt");

        Run("--autopilot", "--minutes", "2", "--seed", "11", "--report", report);

        var text = File.ReadAllText(report);
        Assert.StartsWith("autopilot balance report: level 1 'level1', seed 11, 2:00.0 of play\n", text, StringComparison.Ordinal);
        var prices = UpgradeRow().Matches(text).Select(static m => Number(m, "price")).ToList();
        var minutes = MinuteRow().Matches(text).ToList();
        var total = TotalRow().Match(text);
        var quests = QuestRow().Matches(text).Select(static m => Number(m, "quest")).ToList();
        Assert.NotEmpty(prices);
        // The quest line is claimed in its order, from the first quest on, and counted as listed.
        Assert.NotEmpty(quests);
        // Three rows must read 1, 2, 3; a gap, a repeat or a swap fails.
        Assert.Equal(Enumerable.Range(1, quests.Count), quests);
        Assert.Contains($"quests claimed: {quests.Count}\n", text, StringComparison.Ordinal);
        Assert.Equal([1, 2], minutes.Select(static m => Number(m, "minute")));
        // Has to come before the groups are read: a failed match has empty groups, which Number
        // cannot parse. The report itself is the failure message.
        Assert.True(total.Success, text);
        // Everything earned is either spent or still there; the game starts with nothing.
        Assert.Equal(minutes.Sum(static m => Number(m, "earned")), Number(total, "earned"));
        // Ties the total to the single purchases, so one left out of the listing shows. With 300
        // earned and prices of 100 and 120, spent is 220 and the balance 80, which the last
        // minute's row must show too.
        Assert.Equal(prices.Sum(), Number(total, "spent"));
        Assert.Equal(Number(total, "earned") - Number(total, "spent"), Number(total, "balance"));
        Assert.Equal(Number(minutes[^1], "balance"), Number(total, "balance"));
        Assert.Equal(minutes.Sum(static m => Number(m, "customers")), Number(total, "customers"));
        Assert.True(Number(total, "customers") > 0, "nobody was served at the cashbox");

        var plot = PngPixels.Read(Path.Combine(_folder.Path, "balance.png"));
        Assert.Equal((1200, 700), (plot.Width, plot.Height));
        Assert.True(plot.DistinctColours(step: 4) > 8, "the plot is blank");
    }

    [Theory]
    [InlineData("1")]
    [InlineData("42")] // customers once crowded the juice shelf here and none reached it
    public void Twenty_minutes_of_play_buy_every_upgrade_of_the_first_level_and_its_goal_and_the_shop_sells_to_its_end(string seed)
    {
        var report = Path.Combine(_folder.Path, "balance.txt");

        Run("--autopilot", "--minutes", "20", "--seed", seed, "--report", report);

        var text = File.ReadAllText(report);
        var minutes = MinuteRow().Matches(text).ToList();
        var ended = LevelEndRow().Match(text);
        // The first level's pads sell sixteen steps: capacity 4, speed 3, orchard 3, workers 3,
        // the juice showcase, the cashier and the delivery car; then its goal.
        Assert.True(UpgradeRow().Count(text) >= 17, text);
        Assert.True(ended.Success, text);
        // Rows count from 1 and the list from 0. An end at 14:32.5 gives 14 and so index 13, the
        // row of minute 14, the last full one before the end. An end before 1:00 would give index
        // -1 and throw.
        Assert.True(Number(minutes[Number(ended, "minute") - 1], "customers") > 0, text);
    }

    [Fact]
    public void One_seed_gives_one_report()
    {
        var first = Path.Combine(_folder.Path, "first.txt");
        var second = Path.Combine(_folder.Path, "second.txt");

        Run("--autopilot", "--minutes", "3", "--seed", "4", "--report", first);
        Run("--autopilot", "--minutes", "3", "--seed", "4", "--report", second);

        // Whole texts are compared, so a report that held its own path or the time of day would
        // fail here.
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
    }

    [Fact]
    public void A_recorded_autopilot_run_replays_to_the_same_game_without_it()
    {
        // The replay holds nothing but the devices' input: the same end shows the autopilot played through it alone.
        var record = Path.Combine(_folder.Path, "run.record");
        var played = Path.Combine(_folder.Path, "played");
        var replayed = Path.Combine(_folder.Path, "replayed");

        Run("--autopilot", "--minutes", "1", "--seed", "8", "--record", record, "--data-dir", played);
        // Gets no seed, no minutes and a data folder of its own, so it cannot start from what the
        // first run saved.
        Run("--replay", record, "--data-dir", replayed);

        var ints = Ints(played);
        // Two runs that bought nothing would also be equal. A missing key reads as 0 and fails
        // with this message.
        Assert.True(ints.GetValueOrDefault("node_c7e0-capacity") >= 1, "the autopilot bought nothing to compare");
        // Dictionaries are compared by key and value, so the order in the two files does not
        // matter.
        Assert.Equal(ints, Ints(replayed));
    }

    private static Dictionary<string, int> Ints(string dataDir) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json"))).RootElement.GetProperty("ints")
            .EnumerateObject().ToDictionary(static p => p.Name, static p => p.Value.GetInt32());

    /// <summary>
    /// Throws on an empty group, so a failed match or a mistyped group name cannot pass as 0.
    /// </summary>
    private static int Number(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Matches a row such as "  0:42.5  orchard level 1 for 50, balance 12 after" and takes 50. The
    /// name may hold no space, and $ matches just before \n, so a row ending in \r\n would not be
    /// found.
    /// </summary>
    [GeneratedRegex(@"^ +\d+:\d\d\.\d  \S+ level \d+ for (?<price>\d+), balance \d+ after$", RegexOptions.Multiline)]
    private static partial Regex UpgradeRow();

    [GeneratedRegex(@"^ +\d+:\d\d\.\d  quest (?<quest>\d+): .+$", RegexOptions.Multiline)]
    private static partial Regex QuestRow();

    /// <summary>
    /// Takes lines of four numbers and nothing else, which keeps headings and the timed rows out: "
    /// 1  80  300  12" is minute 1, balance 80, earned 300, 12 customers.
    /// </summary>
    [GeneratedRegex(@"^ +(?<minute>\d+) +(?<balance>\d+) +(?<earned>\d+) +(?<customers>\d+)$", RegexOptions.Multiline)]
    private static partial Regex MinuteRow();

    /// <summary>
    /// Has no $ because the line goes on with a time that the tests do not read. The seconds are
    /// matched but dropped.
    /// </summary>
    [GeneratedRegex(@"^first level: ended at (?<minute>\d+):\d\d\.\d, after its last purchase, next-shop level 1 at ", RegexOptions.Multiline)]
    private static partial Regex LevelEndRow();

    /// <summary>
    /// The numbers are plain digits, so a negative balance would make the match fail.
    /// </summary>
    [GeneratedRegex(@"^total: earned (?<earned>\d+), spent (?<spent>\d+), balance (?<balance>\d+), customers served (?<customers>\d+)$", RegexOptions.Multiline)]
    private static partial Regex TotalRow();
}
