/*
 * Boots the shipped content on a test host, drives it with console cheats and reads back scene
 * names, titles and stored preferences. Boot returns once a level plays; after a level cheat a
 * test must run frames until the core is in SGameLevelPlay again before it reads the active scene.
 * The MemoryPreferenceStore handed to the host carries progress and money, so a test can seed it
 * before booting or pass it to a second host. The build list test takes another path: it breaks a
 * temporary copy of the content and expects the load to fail.
 */
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Content;

/// <summary>The content folder the game ships: it loads, boots the services and runs the level cycle.</summary>
public sealed class ShippedContentTests
{
    private static ServiceGameCore Boot(TestHost host) => ShippedGame.Boot(host);

    [Fact]
    public void The_shipped_game_plays_its_first_level_and_the_level_cheat_moves_on_and_wraps_around()
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        var core = Boot(host);
        var first = host.World.Scenes.ActiveScene.Name;
        Assert.Empty(host.Logs.Errors);
        Assert.Empty(host.Logs.Warnings);

        Assert.Contains("cheat.level", host.World.Console.Execute("help"));
        // The cheat starts a level change that needs frames to finish, so the scene name is read
        // after the wait, not straight after the command.
        host.World.Console.Execute("cheat.level");
        host.RunUntil(() => core.State is SGameLevelPlay);
        var second = host.World.Scenes.ActiveScene.Name;

        host.World.Console.Execute("cheat.level");
        host.RunUntil(() => core.State is SGameLevelPlay);

        Assert.NotEqual(first, second);
        Assert.Equal(first, host.World.Scenes.ActiveScene.Name);
        // The store starts empty, and two cheats bring the number to 2 although the scene is the
        // first one again: the count goes on rising and is not wrapped to a scene index.
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void The_level_title_counts_the_levels_played_across_the_wrap_around()
    {
        // Two level scenes: the third level plays the first scene again.
        var store = new MemoryPreferenceStore();
        // The stored number is zero-based and the title one-based: 1 shows as LEVEL 2, and one
        // cheat later 2 shows as LEVEL 3. It must be stored before the boot, which picks the
        // level.
        store.SetInt("Level", 1);
        using var host = new TestHost(store);
        var core = Boot(host);
        Assert.Equal("LEVEL 2 \u00b7 The Market Hall", Title(host));

        host.World.Console.Execute("cheat.level");
        host.RunUntil(() => core.State is SGameLevelPlay);

        Assert.Equal("LEVEL 3 \u00b7 The Corner Shop", Title(host));
        Assert.Empty(host.Logs.Warnings);
    }

    private static string Title(TestHost host) =>
        host.World.Scenes.ActiveScene.Find("Hud/Title")!.GetComponent<Label>()!.text;

    [Fact]
    public void A_restart_resumes_the_stored_level()
    {
        var store = new MemoryPreferenceStore();
        string second;
        // The block disposes the first host before the second one boots, so the second must get
        // its level from the shared store.
        using (var host = new TestHost(store))
        {
            var core = Boot(host);
            host.World.Console.Execute("cheat.level");
            host.RunUntil(() => core.State is SGameLevelPlay);
            second = host.World.Scenes.ActiveScene.Name;
        }

        using (var host = new TestHost(store))
        {
            Boot(host);
            Assert.Equal(second, host.World.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void The_money_cheat_credits_the_stored_balance()
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        Boot(host);

        var answer = host.World.Console.Execute("cheat.money 500");

        Assert.DoesNotContain("unknown", answer);
        // The store starts empty, so the balance equals the credit. The key is spelled out because
        // a renamed key would leave existing balances unread.
        Assert.Equal(500, store.GetInt("__inventory_5d1c0f3e-money"));
    }

    /// <summary>build list, line and column of the error, words of its message.</summary>
    public static TheoryData<string, int, int, string[]> BrokenBuildLists => new()
    {
        // No level scene after the loader scene: the level loader would find none to load.
        { "{ \"scenes\": [\"scenes/bootstrap\", \"scenes/loader\"] }", 1, 13, ["loaderIndex 1", "at least one level scene", "has 2 scenes", "ServiceLevelLoader in templates/level-loader"] },

        // A level first: nothing would start the services, so no level would ever play.
        { "{ \"scenes\": [\"scenes/level1\", \"scenes/loader\", \"scenes/bootstrap\"] }", 1, 14, ["scene 0 'scenes/level1' is the bootstrap scene", "no GlobalServicesLoader", "GlobalServices in assets/services"] },
    };

    [Theory]
    [MemberData(nameof(BrokenBuildLists))]
    public void A_build_list_the_level_cycle_cannot_play_is_an_error_of_build_json(string buildList, int line, int column, string[] words)
    {
        using var host = new TestHost();
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        using var content = new ShippedContentCopy();
        content.Write("build.json", buildList);

        Assert.False(ContentLibrary.TryLoad(content.Path, out _, out var errors));

        var error = Assert.Single(errors);
        // Columns count from 1. In both lists the bracket that opens the array is at column 13 and
        // the first entry's quote at 14, so a missing level points at the whole array and a wrong
        // first scene at that entry.
        Assert.StartsWith($"content/build.json:{line}:{column}: ", error.Message, StringComparison.Ordinal);
        foreach (var word in words)
            Assert.Contains(word, error.Message, StringComparison.Ordinal);
    }
}
