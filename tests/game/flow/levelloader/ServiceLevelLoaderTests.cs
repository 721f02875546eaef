/*
 * Checks how the level loader picks a scene for a level number and how a level change runs. The
 * first tests use a bare loader with a build list of empty scenes, while the others play through
 * LevelCycleFixture and watch which scenes load. Level scenes are those after the loader's index,
 * and level numbers wrap around them.
 */
using ZellCommons.Runtime.SceneManagement.LevelLoader;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Flow.LevelLoader;

public sealed class ServiceLevelLoaderTests
{
    [Theory]
    [InlineData(1, 5, 0, 2)]
    [InlineData(1, 5, 1, 3)]
    [InlineData(1, 5, 3, 2)]
    [InlineData(1, 5, 4, 3)]
    [InlineData(1, 5, 5, 4)]
    [InlineData(0, 2, 7, 1)]
    [InlineData(1, 4, -1, 3)]
    public void Level_numbers_wrap_around_the_level_scenes(int loaderIndex, int sceneCount, int level, int expected)
    {
        using var host = new TestHost();
        var scenes = new ISceneSource[sceneCount];
        for (var i = 0; i < sceneCount; i++)
            scenes[i] = new CodeScene($"s{i}", _ => { });
        host.SetBuildList(scenes);
        var loader = new SceneObject("loader").AddComponent<ServiceLevelLoader>();
        loader.loaderIndex = loaderIndex;

        // Scenes 2, 3 and 4 follow loader 1 in a list of five, so level 5 gives 2 + 5 mod 3 = 4;
        // level -1 with scenes 2 and 3 wraps up to 3, not below the first.
        Assert.Equal(expected, loader.SceneIndexOf(level));
    }

    [Fact]
    public void A_build_without_a_level_scene_fails_the_load_with_a_clear_message()
    {
        using var host = new TestHost();
        host.SetBuildList(new CodeScene("boot", _ => { }), new CodeScene("loader", _ => { }));
        var loader = new SceneObject("loader").AddComponent<ServiceLevelLoader>();
        loader.loaderIndex = 1;

        var load = loader.LoadLevel(0);

        // The call returns a failed task instead of throwing, so the cause sits inside the task's
        // AggregateException.
        var error = Assert.IsType<InvalidOperationException>(load.Exception?.InnerException);
        Assert.Contains("no level scene", error.Message);
    }

    [Fact]
    public void A_level_change_goes_through_the_loader_scene_and_settles_for_a_second()
    {
        using var host = new TestHost();
        var game = new LevelCycleFixture(host, levelScenes: 3);
        game.Start();
        game.RunUntilPlaying();
        game.Loads.Clear();
        var loader = Locator.Resolve<ILevelLoader>()!;
        var started = host.World.Clock.RealTime;

        var load = loader.LoadLevel(1);
        host.RunUntil(() => load.IsCompleted);

        Assert.Equal(["loader1", "level1"], game.Loads);
        Assert.True(host.World.Clock.RealTime - started >= 1.1);
    }

    [Fact]
    public void Loading_the_active_level_again_completes_at_once_and_loads_nothing()
    {
        using var host = new TestHost();
        var game = new LevelCycleFixture(host, levelScenes: 1);
        game.Start();
        game.RunUntilPlaying();
        game.Loads.Clear();

        // One level scene means level 5 maps to the scene already open.
        var load = Locator.Resolve<ILevelLoader>()!.LoadLevel(5);

        Assert.True(load.IsCompletedSuccessfully);
        // A few frames give a late load the chance to show up.
        host.Frames(3);
        Assert.Empty(game.Loads);
    }
}
