/*
 * Drives the whole game cycle, from the init state through loading to play and on to the next
 * level, and checks the stored level, the scenes loaded and the services spawned.
 * LevelCycleFixture sets up the scenes and records the loads in Loads; Start begins the cycle and
 * RunUntilPlaying steps frames until a level plays. FinishLevel moves a playing level on, so a
 * test has to reach play before the call has an effect.
 */
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Flow.GameCore;

public sealed class ServiceGameCoreTests
{
    [Fact]
    public void A_first_start_loads_the_scene_of_level_zero_and_plays()
    {
        using var host = new TestHost();
        var game = new LevelCycleFixture(host);

        game.Start();
        Assert.IsType<SGameInit>(game.Core.State);
        game.RunUntilPlaying();

        Assert.Equal(0, game.Core.Level.Value);
        Assert.Equal("level0", game.ActiveScene);
        Assert.Equal(["bootstrap", "level0"], game.Loads);
        // The fallback of -1 would show if the key were absent, so 0 means the first start stored
        // its level.
        Assert.Equal(0, host.Preferences.GetInt("Level", -1));
    }

    [Fact]
    public void A_stored_level_resumes_and_finishing_it_stores_and_saves_the_next()
    {
        var store = new MemoryPreferenceStore();
        // Level 3 with three level scenes wraps to scene 0, so the next level, 4, opens level1.
        store.SetInt("Level", 3);
        using var host = new TestHost(store);
        var game = new LevelCycleFixture(host, levelScenes: 3);

        game.Start();
        game.RunUntilPlaying();
        Assert.Equal("level0", game.ActiveScene);

        game.Core.FinishLevel();
        // No frame has run since FinishLevel, so the level is stored and saved within the call,
        // before the next scene loads.
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(1, store.SaveCount);
        Assert.IsType<SGameLevelLoad>(game.Core.State);

        game.RunUntilPlaying();
        Assert.Equal("level1", game.ActiveScene);
        Assert.Equal(["bootstrap", "level0", "loader1", "level1"], game.Loads);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_level_stops_at_the_stored_ints_limit_instead_of_wrapping_negative(int stored, int next)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", stored);
        using var host = new TestHost(store);
        var game = new LevelCycleFixture(host, levelScenes: 3);
        game.Start();
        game.RunUntilPlaying();

        // From int.MaxValue - 1 this reaches the limit; from int.MaxValue it stays there, and the
        // game still returns to play.
        game.Core.FinishLevel();
        game.RunUntilPlaying();

        Assert.Equal(next, game.Core.Level.Value);
        Assert.Equal(next, store.GetInt("Level"));
    }

    [Fact]
    public void Finishing_outside_play_is_ignored_and_two_finishes_in_a_row_raise_the_level_once()
    {
        using var host = new TestHost();
        var game = new LevelCycleFixture(host);
        game.Start();

        // The first call comes in the init state and the second ten frames later, still before
        // play; neither may raise the level.
        game.Core.FinishLevel();
        host.Frames(10);
        game.Core.FinishLevel();
        Assert.Equal(0, game.Core.Level.Value);

        game.RunUntilPlaying();
        game.Core.FinishLevel();
        // The first finish has already left the play state, so this one is ignored like a finish
        // during loading.
        game.Core.FinishLevel();
        game.RunUntilPlaying();

        Assert.Equal(1, game.Core.Level.Value);
        Assert.Equal("level1", game.ActiveScene);
    }

    [Fact]
    public void The_core_says_a_level_plays_from_its_start_until_it_is_finished()
    {
        using var host = new TestHost();
        var game = new LevelCycleFixture(host);
        game.Start();
        var changes = new List<bool>();
        game.Core.IsPlaying.OnValue += changes.Add;

        // While these frames run the level is still loading, so the flag stays false and raises no
        // second event.
        host.Frames(3);
        Assert.False(game.Core.IsPlaying.Value);
        game.RunUntilPlaying();
        Assert.True(game.Core.IsPlaying.Value);

        game.Core.FinishLevel();
        Assert.False(game.Core.IsPlaying.Value);
        Assert.IsType<SGameLevelLoad>(game.Core.State);
        game.RunUntilPlaying();

        // Subscribing calls at once with the current value, then each real change.
        Assert.Equal([false, true, false, true], changes);
    }

    [Fact]
    public void Opening_the_first_scene_again_spawns_no_second_set_of_services()
    {
        using var host = new TestHost();
        // With loader index 0 the bootstrap scene is also the loader scene, so a level change
        // opens it again.
        var game = new LevelCycleFixture(host, loaderIndex: 0);
        game.Start();
        game.RunUntilPlaying();
        var persistent = host.World.Scenes.PersistentScene.RootCount;

        game.Core.FinishLevel();
        game.RunUntilPlaying();

        Assert.Equal(["bootstrap", "level0", "bootstrap", "level1"], game.Loads);
        Assert.Equal(persistent, host.World.Scenes.PersistentScene.RootCount);
    }

    [Theory]
    [InlineData(false, false, new[] { "~ LevelLoader ~", "~ Splash ~", "~ Core ~" })]
    [InlineData(true, false, new[] { "~ DebugTools ~", "~ LevelLoader ~", "~ Splash ~", "~ Core ~" })]
    [InlineData(false, true, new[] { "~ DebugTools ~", "~ LevelLoader ~", "~ Splash ~", "~ Core ~" })]
    public void Debug_services_come_first_and_only_in_debug_mode_or_an_editor(bool debugMode, bool editor, string[] expected)
    {
        using var host = new TestHost();
        // Set before Start, since the services are spawned during it.
        host.World.Settings.IsEditor = editor;
        var game = new LevelCycleFixture(host, debugMode: debugMode);

        game.Start();

        var persistent = host.World.Scenes.PersistentScene;
        var names = new List<string>();
        for (var i = 0; i < persistent.RootCount; i++)
            names.Add(persistent.GetRoot(i).Name);
        Assert.Equal(expected, names);
    }

    [Fact]
    public void The_init_state_sets_the_frame_pacing()
    {
        using var host = new TestHost();
        var game = new LevelCycleFixture(host);

        game.Start();

        var settings = host.World.Settings;
        Assert.Equal(0, settings.VSyncCount);
        Assert.Equal(60, settings.TargetFrameRate);
        Assert.Equal(ZellShop.Platform.Hosting.LoadingPriority.Low, settings.BackgroundLoadingPriority);
    }
}
