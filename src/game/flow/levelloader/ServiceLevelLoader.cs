using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Content;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.SceneManagement.LevelLoader;

/// <summary>
/// Maps level numbers onto the level scenes after the loader scene, wrapping around, and swaps the
/// level scene through the loader scene.
/// </summary>
public sealed class ServiceLevelLoader : AService<ILevelLoader>, ILevelLoader, IBuildListCheck
{
    /// <summary>How often a load in progress is checked on, in real time.</summary>
    public const int CheckMilliseconds = 100;

    /// <summary>How long a loaded level is left to settle, in real time, before the load completes.</summary>
    public const int SettleMilliseconds = 1000;

    [NonNegative]
    public int loaderIndex;

    /// <summary>The checks of <see cref="CheckMilliseconds"/> the last <see cref="LoadLevel"/> waited through, over its unload and its load.</summary>
    public int LastLoadChecks { get; private set; }

    private SceneDirector Scenes => World.Scenes;

    private int LevelCount => Scenes.SceneCount - loaderIndex - 1;

    /// <summary>The build index that <paramref name="level"/> plays in.</summary>
    public int SceneIndexOf(int level)
    {
        var count = LevelCount;
        if (count <= 0)
            throw new InvalidOperationException($"no level scene follows the loader scene (index {loaderIndex}) in a build of {Scenes.SceneCount} scenes");
        // Wraps negative numbers too, so a corrupted stored level still names a level scene.
        return loaderIndex + (((level % count) + count) % count) + 1;
    }

    public async Task LoadLevel(int level)
    {
        var sceneIndex = SceneIndexOf(level);
        if (Scenes.ActiveBuildIndex == sceneIndex)
            return;
        LastLoadChecks = 0;
        if (Scenes.ActiveBuildIndex > 0)
            await Unload();
        await LoadScene(sceneIndex);
        await Wait.RealMilliseconds(SettleMilliseconds);
    }

    /// <summary>Content whose build list has no level scene after the loader scene fails to load.</summary>
    public void CheckBuildList(BuildListCheck build)
    {
        if (loaderIndex < 0 || loaderIndex >= build.SceneCount - 1)
            build.Fail($"loaderIndex {loaderIndex} needs the loader scene at index {loaderIndex} and at least one level scene after it; the build list has {build.SceneCount} scenes");
    }

    /// <summary>Replaces the current scene with the loader scene.</summary>
    public Task Unload() => LoadScene(loaderIndex);

    private async Task LoadScene(int index)
    {
        var load = Scenes.LoadAsync(index);
        while (!load.IsDone)
        {
            LastLoadChecks++;
            await Wait.RealMilliseconds(CheckMilliseconds);
        }

        await load.Completion;
    }
}
