/*
 * Covers the prize wheel: which sector an angle falls in, how a roll runs and pays out, how the
 * views follow the model, and how rewards are granted. The tests share a small builder that puts a
 * ModelRoulette with numbered rewards into the scene of the current TestHost. The host must
 * therefore exist before the wheel, and the first Step must come after the rewards are set. Time
 * passes only through Step and RunFor, so ten seconds of spin need no real waiting.
 */
using System.Numerics;
using ZellCommons.Runtime.Boosters.Core;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Roulette.Reward;
using ZellCommons.Runtime.Roulette.Roulette;
using ZellCommons.Runtime.Roulette.VisualSector;
using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Game.Tests.Monetisation.Roulette;

public sealed class RouletteTests
{
    /// <summary>
    /// Each title carries its index, so a title seen later tells which sector it came from.
    /// </summary>
    private static RouletteReward[] Rewards(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new RouletteReward { title = $"prize {i}" })];

    private static ModelRoulette Wheel(params RouletteReward[] rewards)
    {
        var wheel = new SceneObject("wheel").AddComponent<ModelRoulette>();
        wheel.rewards = rewards;
        return wheel;
    }

    /// <summary>
    /// Full turns drop out first: 720 leaves 0, hence sector 0. The quotient is cut, not rounded:
    /// 359.9 in sectors of 60 is 5.998 and gives 5. In the last case 358 / 51 would give 7, one
    /// past the end, so the result has to be held at 6.
    /// </summary>
    [Theory]
    [InlineData(1_000f, 4, 3)] // 280 of a turn, in sectors of 90
    [InlineData(720f, 4, 0)]
    [InlineData(359.9f, 6, 5)]
    [InlineData(30f, 1, 0)]
    [InlineData(358f, 7, 6)] // sectors of 51 leave 357 to 360 over: the last sector's
    public void The_sector_under_the_pointer_is_the_turn_in_whole_sector_widths(float angle, int count, int sector) =>
        Assert.Equal(sector, ModelRoulette.SectorAt(angle, count));

    [Fact]
    public void The_sectors_are_built_under_the_wheel_each_turned_to_its_middle()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("sector").AddComponent<VisualSector>();
        var wheel = Wheel(Rewards(6));
        var builder = wheel.SceneObject.AddComponent<VMSectorBuilder>();
        // The builder finds the rewards by this property name alone; a rename on the model breaks
        // the binding without a compile error.
        builder.property = "Rewards";
        builder.template = template;

        host.Step();

        // Child order is taken as reward order: child i must stand at 60 × i + 30 degrees and show
        // prize i.
        var sectors = Enumerable.Range(0, wheel.Node.ChildCount).Select(i => wheel.Node.GetChild(i).SceneObject.GetComponent<VisualSector>()!).ToList();
        Assert.Equal([30f, 90f, 150f, 210f, 270f, 330f], sectors.Select(s => MathF.Round(s.Node.LocalEulerAngles.Z, 3)));
        Assert.Equal(["prize 0", "prize 1", "prize 2", "prize 3", "prize 4", "prize 5"], sectors.Select(s => s.Title.Value));
    }

    [Fact]
    public void A_roll_spins_once_however_often_pressed_slows_to_a_stop_and_announces_the_sector_under_the_pointer()
    {
        using var host = new TestHost();
        var rewards = Rewards(4);
        var wheel = Wheel(rewards);
        var won = new List<string>();
        foreach (var reward in rewards)
            reward.OnReward += () => won.Add(reward.title);
        host.Step();

        wheel.Show();
        var invitation = wheel.Message.Value;
        wheel.BtnRoll(default);
        host.RunFor(5f);
        // The second press and the close both come while the wheel still turns. Neither may count,
        // so the state is read right after them and must still be running and visible.
        wheel.BtnRoll(default);
        wheel.BtnClose(default);
        var midway = (wheel.IsRun.Value, wheel.Visible.Value, wheel.RouletteAngle.Value);
        host.RunFor(5.1f);

        Assert.Equal("Roll the roulette", invitation);
        Assert.Equal((true, true), (midway.Item1, midway.Item2));
        Assert.False(wheel.IsRun.Value);
        // A third of speed × duration at a speed from 0.8 to 1.2 of the nominal, most of it in the first half.
        Assert.InRange(wheel.RouletteAngle.Value, 1_300f, 2_100f);
        // A speed that falls with the square of the time left covers 1 − 0.5³ = 0.875 of the way
        // by half time, just above this bound; a steady speed would give only 0.5.
        Assert.InRange(midway.Item3, 0.85f * wheel.RouletteAngle.Value, wheel.RouletteAngle.Value);
        var title = Assert.Single(won);
        Assert.Equal(rewards[ModelRoulette.SectorAt(wheel.RouletteAngle.Value, 4)].title, title);
        Assert.Equal("Your reward: \n" + title, wheel.Message.Value);
        Assert.Contains("reward applied", host.Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_new_roll_goes_on_from_where_the_last_stopped_and_closing_after_it_hides_the_window()
    {
        using var host = new TestHost();
        var wheel = Wheel(Rewards(3));
        host.Step();
        wheel.Show();
        wheel.BtnRoll(default);
        host.RunFor(10.1f);
        var first = wheel.RouletteAngle.Value;

        wheel.Show();
        var again = wheel.Message.Value;
        wheel.BtnRoll(default);
        host.RunFor(10.1f);
        wheel.BtnClose(default);

        Assert.Equal("Roll the roulette", again);
        // Shows that the angle adds up. A spin starting again from zero would end at 2,100 at
        // most, while the first already reached at least 1,300, so it could not pass first +
        // 1,000.
        Assert.True(wheel.RouletteAngle.Value > first + 1_000f);
        Assert.False(wheel.Visible.Value);
    }

    [Fact]
    public void The_wheel_view_turns_against_the_angle()
    {
        using var host = new TestHost();
        var wheel = Wheel(Rewards(2));
        var disc = new SceneObject("disc", wheel.SceneObject).AddComponent<VMRotateFloat>();
        disc.property = "RouletteAngle";
        host.Step();

        wheel.RouletteAngle.Value = 30f;

        // Right is (cos 30°, −sin 30°), a turn of −30° about Z. No frame runs after the value is
        // set, so the view must react to the change itself.
        Assert.Equal(new Vector3(0.866f, -0.5f, 0f), Round(disc.Node.Right));
    }

    [Fact]
    public void A_won_prize_of_money_or_booster_time_is_granted()
    {
        using var host = new TestHost();
        var inventory = new SceneObject("inventory").AddComponent<InventoryService>();
        var money = new LootableDefinition { guid = "money" };
        var booster = new Booster();
        var coins = new CurrencyRouletteReward { title = "100 coins", loot = new LootEntry(money, 100) };
        var rush = new BoosterRouletteReward { title = "Rush", booster = booster, seconds = 30f };

        coins.Apply();
        rush.Apply();

        Assert.Equal(100, inventory.GetAmount(money));
        Assert.Equal(30f, booster.Estimate);
    }

    [Fact]
    public void A_wheel_without_rewards_fails_before_its_first_frame()
    {
        using var host = new TestHost();
        Wheel();

        host.Step();

        // The failure reaches the log instead of being thrown out of Step, so the test looks for
        // it there.
        Assert.Contains(host.Logs.Errors, error => error.Contains("prize wheel 'wheel' needs 1 to 360 rewards, has 0", StringComparison.Ordinal));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
