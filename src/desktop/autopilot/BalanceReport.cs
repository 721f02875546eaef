/*
 * Turns a BalanceLog into plain text without changing it. Compose writes the header, has Figures
 * add the summary of the first level, then lists upgrades, quests and a row for each minute, and
 * ends with the totals. The log's earned and served counts are running totals, so each rate or row
 * is the difference between two samples; PerMinute divides it by the time really between them.
 * Numbers are formatted with the invariant culture, so the machine's locale does not change the
 * text.
 */
using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// The text of an autopilot run's balance report: every upgrade bought and every quest claimed with
/// its time of play, then a row a minute with the balance at its end, the money earned and the
/// customers served in it; first the figures a designer tunes the level the run began in by: when
/// it ended, the first upgrade and the longest wait between two, the income and customers a minute
/// early on and at the end, and the upgrade after which the income rose most.
/// It holds nothing of the machine (no wall time), so one seed gives one report.
/// </summary>
internal static class BalanceReport
{
    public static string Compose(BalanceLog log, int seed, string level)
    {
        var text = new StringBuilder();
        var minutes = log.Minutes;
        Line(text, Invariant($"autopilot balance report: {level}, seed {seed}, {Clock(log.Seconds)} of play"));
        Line(text, "");
        Figures(text, log);
        Line(text, "");
        Line(text, Invariant($"upgrades bought: {log.Upgrades.Count}"));
        foreach (var upgrade in log.Upgrades)
            Line(text, Invariant($"  {Clock(upgrade.Seconds),9}  {upgrade.Node} level {upgrade.Level} for {upgrade.Price}, balance {upgrade.BalanceAfter} after"));
        Line(text, "");
        Line(text, Invariant($"quests claimed: {log.Quests.Count}"));
        foreach (var quest in log.Quests)
            Line(text, Invariant($"  {Clock(quest.Seconds),9}  quest {quest.Step + 1}: {quest.Title}"));
        Line(text, "");
        Line(text, "minute  balance  earned  customers");
        // Minutes rounds up, and AtMinute falls back to the last sample, so an unfinished minute
        // still gets a row: after 150 seconds, row 3 runs from second 120 to second 150.
        for (var minute = 1; minute <= minutes; minute++)
        {
            var from = log.AtMinute(minute - 1);
            var to = log.AtMinute(minute);
            var served = log.SawCashbox ? (to.Served - from.Served).ToString(CultureInfo.InvariantCulture) : "-";
            Line(text, Invariant($"{minute,6}  {to.Balance,7}  {to.Earned - from.Earned,6}  {served,9}"));
        }

        // No minute has this index, so AtMinute returns the last sample kept.
        var last = log.AtMinute(int.MaxValue);
        Line(text, "");
        Line(text, log.SawCashbox
            ? Invariant($"total: earned {last.Earned}, spent {log.Spent}, balance {last.Balance}, customers served {last.Served}")
            : Invariant($"total: earned {last.Earned}, spent {log.Spent}, balance {last.Balance}; no cashbox in the level, so no customers served"));
        return text.ToString();
    }

    private static void Figures(StringBuilder text, BalanceLog log)
    {
        // A run may go on into later levels; only the first end counts here. The cast lets the
        // missing case be null instead of a default LevelEnd.
        var end = log.LevelEnds.Count > 0 ? log.LevelEnds[0] : (LevelEnd?)null;
        var endSeconds = end?.Seconds ?? log.Seconds;
        // The equal case matters: the log notes purchases before the level's end within one frame,
        // so an upgrade bought in the ending frame has exactly this time.
        var upgrades = log.Upgrades.Where(upgrade => upgrade.Seconds <= endSeconds).ToList();
        if (end is { } ended)
        {
            var goal = upgrades.Count > 0 ? Invariant($", after its last purchase, {Bought(upgrades[^1])}") : "";
            Line(text, Invariant($"first level: ended at {Clock(ended.Seconds)}{goal}"));
        }
        else
        {
            Line(text, Invariant($"first level: not ended in {Clock(log.Seconds)} of play"));
        }

        if (upgrades.Count == 0)
        {
            Line(text, "upgrades: none bought");
        }
        else
        {
            // Starts as an empty wait at the first upgrade, which is what a single purchase
            // prints. Only a strictly longer gap replaces it, so the earliest of equal waits is
            // shown.
            var (from, to) = (upgrades[0].Seconds, upgrades[0].Seconds);
            for (var i = 1; i < upgrades.Count; i++)
            {
                if (upgrades[i].Seconds - upgrades[i - 1].Seconds > to - from)
                    (from, to) = (upgrades[i - 1].Seconds, upgrades[i].Seconds);
            }

            Line(text, Invariant($"upgrades: the first at {Clock(upgrades[0].Seconds)}; the longest wait between two {Clock(to - from)}, from {Clock(from)} to {Clock(to)}"));
        }

        // The samples at minutes 1 and 5 bound minutes 2 to 5. In a shorter run both can be the
        // last sample, and the rate is then 0.
        var early = (From: log.AtMinute(1), To: log.AtMinute(5));
        // Without a level end the stretch starts at a whole minute: at 7:30 Minutes is 8, so it
        // runs from second 180 to second 450, and the rate is taken over those 270 seconds.
        var late = end is { } last ? (From: last.FiveMinutesBefore, To: last.At) : (From: log.AtMinute(Math.Max(log.Minutes - 5, 0)), To: log.AtMinute(log.Minutes));
        var whole = (From: log.AtMinute(0), To: late.To);
        var earlyIncome = PerMinute(early.To.Earned - early.From.Earned, early.From, early.To);
        var lateIncome = PerMinute(late.To.Earned - late.From.Earned, late.From, late.To);
        // Left out when nothing was earned early on, as the ratio would divide by zero.
        var times = earlyIncome > 0 ? Invariant($" ({lateIncome / earlyIncome:0.0} times)") : "";
        Line(text, Invariant($"income a minute: {earlyIncome:0.0} in minutes 2 to 5, {lateIncome:0.0} over the last 5 minutes{times}; {PerMinute(whole.To.Earned - whole.From.Earned, whole.From, whole.To):0.0} over the level"));
        if (log.SawCashbox)
            Line(text, Invariant($"customers a minute: {PerMinute(early.To.Served - early.From.Served, early.From, early.To):0.0} in minutes 2 to 5, {PerMinute(late.To.Served - late.From.Served, late.From, late.To):0.0} over the last 5 minutes; {PerMinute(whole.To.Served - whole.From.Served, whole.From, whole.To):0.0} over the level"));

        // The log adds an effect only after 120 further seconds in the same level, so late
        // purchases are missing here even though they are listed as bought.
        var effects = log.Effects.Where(effect => effect.Upgrade.Seconds <= endSeconds).ToList();
        if (effects.Count == 0)
        {
            Line(text, "income raised most by: no upgrade with two minutes of play after it");
            return;
        }

        var best = effects.MaxBy(effect => effect.Gain);
        Line(text, Invariant($"income raised most by: {Bought(best.Upgrade)}, from {best.IncomeBefore:0.0} to {best.IncomeAfter:0.0} a minute (two minutes before and after)"));
    }

    private static string Bought(UpgradeBought upgrade) => Invariant($"{upgrade.Node} level {upgrade.Level} at {Clock(upgrade.Seconds)}");

    /// <summary>
    /// 90 earned over 270 seconds is 20 a minute; two samples of the same second give 0 instead of
    /// a division by zero.
    /// </summary>
    private static double PerMinute(long amount, BalanceSample from, BalanceSample to) =>
        to.Second > from.Second ? amount * 60.0 / (to.Second - from.Second) : 0.0;

    /// <summary>Minutes, seconds and tenths: 12:03.4.</summary>
    public static string Clock(double seconds)
    {
        // Rounding to tenths before splitting lets the carry reach the minutes: 59.96 becomes 600
        // tenths and prints 1:00.0, not 0:60.0.
        var tenths = (long)Math.Round(seconds * 10);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>
    /// A fixed line feed, unlike AppendLine, keeps the text the same on every platform.
    /// </summary>
    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
