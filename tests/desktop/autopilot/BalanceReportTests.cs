/*
 * Plays a scripted level into a BalanceLog frame by frame, then reads it back two ways: as the
 * text lines that BalanceReport.Compose builds from the log, and as the log's own Effects and
 * LevelEnds. Both tests start from PlayedLevel, so a change to its purchase times, prices or rates
 * moves the numbers they expect.
 */
using ZellCommons.Runtime.Overview;
using ZellShop.Desktop.Autopilot;
using ZellShop.Platform.Maths;

namespace ZellShop.Desktop.Tests.Autopilot;

public class BalanceReportTests
{
    // Eleven minutes of a level at ten frames a second: a coin and a tenth of a customer a second
    // until the orchard is bought at 3:20, three coins and a fifth of a customer from then on;
    // capacity bought at 6:40 changes nothing, speed bought at 10:00 comes too late to tell; the
    // level ends at 11:00.
    private static BalanceLog PlayedLevel()
    {
        var log = new BalanceLog();
        var overview = new ShopOverview { Playing = true };
        for (var frame = 0; frame <= 7_200; frame++)
        {
            // Integer division gives whole seconds. The cap at 660 freezes money and customers for
            // the frames after the end, which run on with Playing false.
            var second = Math.Min(frame / 10, 660);
            overview.Playing = frame < 6_600;
            var orchard = second >= 200 ? 1 : 0;
            var capacity = second >= 400 ? 1 : 0;
            var speed = second >= 600 ? 1 : 0;
            var earned = second < 200 ? second : 200 + 3 * (second - 200);
            var served = second < 200 ? second / 10 : 20 + (second - 200) / 5;
            // Each price leaves the balance as its pad's level rises: at second 200 it reads 200 -
            // 50 = 150, while earned carries on unbroken.
            overview.Balance = earned - 50 * orchard - 20 * capacity - 10 * speed;
            overview.Pads.Clear();
            overview.Pads.Add(new PadInfo(1, "orchard", default(Bounds), orchard, 50, Affordable: true, Buying: false, 3f));
            overview.Pads.Add(new PadInfo(2, "capacity", default(Bounds), capacity, 20, Affordable: true, Buying: false, 3f));
            overview.Pads.Add(new PadInfo(4, "speed", default(Bounds), speed, 10, Affordable: true, Buying: false, 3f));
            overview.Cashbox = new CashboxInfo(3, null, Queue: 0, CashierHired: true, Served: served);
            log.Observe(overview, frame / 10.0);
        }

        return log;
    }

    [Fact]
    public void The_figures_give_the_levels_end_the_waits_the_income_and_customers_early_and_late_and_the_upgrade_that_raised_income_most()
    {
        var log = PlayedLevel();

        var report = BalanceReport.Compose(log, seed: 1, "level 1 'level2'").Split('\n');

        // Income counts spent money too: from second 60 to 300 earnings go from 60 to 500, and 440
        // over 4 minutes is 110.0, though the balance rises by just 390. Customers go from 6 to 40
        // in that time, so 34 / 4 = 8.5.
        Assert.Equal(
        [
            "first level: ended at 11:00.0, after its last purchase, speed level 1 at 10:00.0",
            "upgrades: the first at 3:20.0; the longest wait between two 3:20.0, from 3:20.0 to 6:40.0",
            "income a minute: 110.0 in minutes 2 to 5, 180.0 over the last 5 minutes (1.6 times); 143.6 over the level",
            "customers a minute: 8.5 in minutes 2 to 5, 12.0 over the last 5 minutes; 10.2 over the level",
            "income raised most by: orchard level 1 at 3:20.0, from 60.0 to 180.0 a minute (two minutes before and after)",
        ], report[2..7]);
    }

    [Fact]
    public void Each_upgrade_is_read_over_two_minutes_either_side_and_one_without_two_minutes_of_its_level_after_it_is_left_out()
    {
        var log = PlayedLevel();

        // The orchard comes at second 200: 120 coins in the two minutes before, 360 in the two
        // after. Speed comes at 600 with 60 seconds left to the end at 660, so it has no entry.
        Assert.Equal(
            [("orchard", 60.0, 180.0), ("capacity", 180.0, 180.0)],
            log.Effects.Select(effect => (effect.Upgrade.Node, effect.IncomeBefore, effect.IncomeAfter)));
        Assert.Equal(660.0, Assert.Single(log.LevelEnds).Seconds);
    }
}
