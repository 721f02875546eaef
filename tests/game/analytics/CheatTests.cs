/*
 * Runs the debug console's cheats and the frame-time tracker on a fresh TestHost per test. A cheat
 * is a component: once it lives in the scene, its command can be executed through the host's
 * console, and the test then reads the effect from the game core, the inventory or the stored
 * preferences. The tracker is fed by stepping the host with chosen frame times.
 */
using ZellCommons.Runtime.Analytics.FpsTracker;
using ZellCommons.Runtime.Debugger;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Looting.Inventory;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellShop.Game.Tests.Flow;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Analytics;

public sealed class CheatTests
{
    [Fact]
    public void Cheat_level_finishes_the_level_only_during_play()
    {
        using var host = new TestHost();
        var game = new LevelCycleFixture(host);
        game.Start();
        new SceneObject("cheats").AddComponent<CheatLevel>();

        // The command is registered before play starts, so the unchanged level below comes from
        // the game's state and not from an unknown command.
        Assert.Contains("cheat.level", host.World.Console.Execute("help"));
        host.World.Console.Execute("cheat.level");
        Assert.Equal(0, game.Core.Level.Value);

        game.RunUntilPlaying();
        host.World.Console.Execute("cheat.level");

        Assert.Equal(1, game.Core.Level.Value);
        // The level count has already gone from 0 to 1 while the core is only starting to load the
        // next level.
        Assert.IsType<SGameLevelLoad>(game.Core.State);
    }

    [Fact]
    public void Help_describes_the_level_cheat_in_a_sentence_while_its_description_stays_one_word()
    {
        using var host = new TestHost();
        var cheat = new SceneObject("cheats").AddComponent<CheatLevel>();

        Assert.Equal("level", cheat.Description);
        Assert.Equal("cheat.level  finishes the level being played; the next level loads", host.World.Console.Execute("help cheat.level"));
    }

    [Fact]
    public void Cheat_money_grants_its_currency_like_any_income()
    {
        using var host = new TestHost();
        var money = new LootableDefinition { guid = "money" };
        var inventory = new SceneObject("inventory").AddComponent<Inventory>();
        // The fields are set on a template, so the instantiated cheat already has its command and
        // loot when it comes alive.
        var cheats = SceneObject.CreateTemplate("cheats");
        var cheat = cheats.AddComponent<CheatMoney>();
        cheat.command = "money";
        cheat.description = "adds money";
        cheat.loot = money;
        SceneObject.Instantiate(cheats);

        host.World.Console.Execute("cheat.money 500");

        Assert.Equal(500, inventory.GetAmount(money));
        // The preference key is "__inventory_" followed by the definition's guid.
        Assert.Equal(500, host.Preferences.GetInt("__inventory_money"));
    }

    /// <summary>
    /// 1 + 2147483647 would wrap to a negative int, so the sum stops at int.MaxValue; 100 - 500
    /// gives -400, so a balance is not held at zero.
    /// </summary>
    [Theory]
    [InlineData(1, "2147483647", int.MaxValue)] // stops at the stored int's limit
    [InlineData(100, "-500", -400)]             // a negative grant still takes money away
    public void Cheat_money_adds_its_argument_of_either_sign_without_wrapping(int balance, string argument, int expected)
    {
        using var host = new TestHost();
        var money = new LootableDefinition { guid = "money" };
        var inventory = new SceneObject("inventory").AddComponent<Inventory>();
        inventory.Receive(money, balance);
        var cheats = SceneObject.CreateTemplate("cheats");
        var cheat = cheats.AddComponent<CheatMoney>();
        cheat.command = "money";
        cheat.loot = money;
        SceneObject.Instantiate(cheats);

        host.World.Console.Execute("cheat.money " + argument);

        Assert.Equal(expected, inventory.GetAmount(money));
        Assert.Equal(expected, host.Preferences.GetInt("__inventory_money"));
    }

    [Fact]
    public void The_frame_time_tracker_keeps_min_smoothed_average_and_max_after_a_step()
    {
        using var host = new TestHost();
        var tracker = new SceneObject("fps").AddComponent<ServiceFpsTracker>();
        host.Step(0.016f);
        tracker.Step();

        host.Step(0.016f);
        host.Step(0.016f);
        host.Step(0.05f);

        Assert.Equal(0.016f, tracker.MinDelta, precision: 5);
        Assert.Equal(0.05f, tracker.MaxDelta, precision: 5);
        // The newest frame weighs a tenth: 0.016 + 0.1 * (0.05 - 0.016) = 0.0194, where a plain
        // mean of the last three frames would be about 0.0273.
        Assert.Equal(0.0194f, tracker.MidDelta, precision: 4);
    }
}
