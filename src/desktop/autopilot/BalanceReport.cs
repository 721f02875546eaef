using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// The text of an autopilot run's balance report: every upgrade bought and every quest claimed with
/// its time of play, then a row a minute with the balance at its end, the money earned and the
/// customers served in it.
/// It holds nothing of the machine (no wall time), so one seed gives one report.
/// </summary>
internal static class BalanceReport
{
    public static string Compose(BalanceLog log, int seed, string level)
    {
        var text = new StringBuilder();
        var minutes = (int)Math.Ceiling(Math.Round(log.Seconds, 3) / 60);
        Line(text, Invariant($"autopilot balance report: {level}, seed {seed}, {Clock(log.Seconds)} of play"));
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
        for (var minute = 1; minute <= minutes; minute++)
        {
            var from = log.AtMinute(minute - 1);
            var to = log.AtMinute(minute);
            var served = log.SawCashbox ? (to.Served - from.Served).ToString(CultureInfo.InvariantCulture) : "-";
            Line(text, Invariant($"{minute,6}  {to.Balance,7}  {to.Earned - from.Earned,6}  {served,9}"));
        }

        var last = log.AtMinute(int.MaxValue);
        Line(text, "");
        Line(text, log.SawCashbox
            ? Invariant($"total: earned {last.Earned}, spent {log.Spent}, balance {last.Balance}, customers served {last.Served}")
            : Invariant($"total: earned {last.Earned}, spent {log.Spent}, balance {last.Balance}; no cashbox in the level, so no customers served"));
        return text.ToString();
    }

    /// <summary>Minutes, seconds and tenths: 12:03.4.</summary>
    public static string Clock(double seconds)
    {
        var tenths = (long)Math.Round(seconds * 10);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
