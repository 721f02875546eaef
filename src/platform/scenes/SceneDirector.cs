using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Scenes;

/// <summary>
/// The build list and the loaded scenes of one world. A requested load happens at the start of the
/// next frame: every loaded scene is replaced, objects marked persistent stay.
/// </summary>
public sealed class SceneDirector
{
    private readonly FrameLoop _loop;
    private readonly List<ISceneSource> _build = [];
    private readonly Queue<SceneLoad> _requests = new();
    private bool _loading;

    internal SceneDirector(FrameLoop loop)
    {
        _loop = loop;
        PersistentScene = new Scene("Persistent", -1, isPersistent: true);
        PersistentScene.Activate();
        ActiveScene = new Scene("Untitled", -1);
        ActiveScene.Activate();
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public int SceneCount => _build.Count;

    public int ActiveBuildIndex => ActiveScene.BuildIndex;

    public IReadOnlyList<ISceneSource> BuildList => _build;

    public void SetBuildList(IEnumerable<ISceneSource> scenes)
    {
        _build.Clear();
        _build.AddRange(scenes);
    }

    public SceneLoad LoadAsync(int buildIndex)
    {
        var load = Request(buildIndex);
        _requests.Enqueue(load);
        return load;
    }

    /// <summary>
    /// Loads a scene at once; the host uses it for the first scene of the build. Loads requested
    /// earlier still happen at the start of the next frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from a callback of a load in progress.</exception>
    public void LoadNow(int buildIndex)
    {
        // A load from inside a load would leave two scenes loaded; callbacks use LoadAsync.
        if (_loading)
            throw new InvalidOperationException($"scene {buildIndex} cannot be loaded at once while '{ActiveScene.Name}' is loading; use LoadAsync");
        Load(Request(buildIndex), rethrow: true);
    }

    /// <summary>
    /// Starts the game over from a new build list at once, as a host does when the content it was
    /// built from changed: every object goes, the persistent ones too, the process-wide registries are
    /// emptied, and scene 0 of the new list loads. Loads requested earlier are dropped: they name scenes of the old list.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from a callback of a load in progress.</exception>
    public void Restart(IEnumerable<ISceneSource> scenes)
    {
        if (_loading)
            throw new InvalidOperationException($"the game cannot start over while '{ActiveScene.Name}' is loading");
        _requests.Clear();
        ActiveScene.DestroyAll();
        PersistentScene.DestroyAll();
        _loop.FinishDestroys();
        // The process-wide registries (pools by template, ...) would keep the old content alive for good.
        ProcessReset.ResetAll();
        PersistentScene.Activate();
        SetBuildList(scenes);
        LoadNow(0);
    }

    private SceneLoad Request(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build list has {_build.Count} scenes");
        return new SceneLoad(buildIndex);
    }

    internal void ProcessRequests()
    {
        while (_requests.Count > 0)
            Load(_requests.Dequeue(), rethrow: false);
    }

    private void Load(SceneLoad request, bool rethrow)
    {
        _loading = true;
        try
        {
            Replace(request, rethrow);
        }
        finally
        {
            _loading = false;
        }
    }

    private void Replace(SceneLoad request, bool rethrow)
    {
        var source = _build[request.BuildIndex];
        ActiveScene.DestroyAll();

        // The old scene is gone before the new one is built, so no destroy callback of the old
        // scene runs after, and undoes, a creation callback of the new one.
        _loop.FinishDestroys();
        var scene = new Scene(source.Name, request.BuildIndex);
        ActiveScene = scene;
        try
        {
            source.Populate(scene);
        }
        catch (Exception e)
        {
            // A half-built scene never starts: drop what was made and report the failure.
            scene.DestroyAll();
            ActiveScene = new Scene($"{source.Name} (failed)", request.BuildIndex);
            ActiveScene.Activate();
            request.Fail(e);
            if (rethrow)
                throw;
            Log.Error($"scene '{source.Name}' failed to load: {e.Message}");
            return;
        }

        scene.Activate();
        request.Complete();
    }
}
