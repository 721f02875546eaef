/*
 * Follows scene loads through the order in which components are created, enabled, updated and
 * destroyed. Recorder components write each callback to one shared log, and StartInFirstScene
 * brings a host to a known state and empties the log, so a test sees only what its own steps
 * cause. LoadAsync queues a load that host.Step carries out at the start of the frame, while
 * LoadNow and Restart load within the call. Most tests compare the whole log, so order and absence
 * count as much as presence.
 */
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Scenes;

public sealed class SceneDirectorTests
{
    /// <summary>
    /// Static because recorders are made inside static scene lambdas, which cannot reach a test
    /// instance. Tests that use it must not run at the same time.
    /// </summary>
    private static readonly List<string> _log = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so this keeps one test's lines out of the next.
    /// </summary>
    public SceneDirectorTests() => _log.Clear();

    private sealed class Recorder : Component
    {
        public string label = "r";
        public string? lookFor;

        protected override void Awake()
        {
            _log.Add($"{label}.create");
            // Shows whether the other object, with its recorder, can already be found while this
            // one is being created.
            if (lookFor is not null)
                _log.Add($"{label} sees {lookFor}: {SceneObject.Scene?.Find(lookFor)?.GetComponent<Recorder>() is not null}");
        }

        protected override void OnEnable() => _log.Add($"{label}.enable");

        protected override void OnDisable() => _log.Add($"{label}.disable");

        protected override void Update() => _log.Add($"{label}.update");

        protected override void OnDestroy() => _log.Add($"{label}.destroy");
    }

    /// <summary>
    /// The label is set after AddComponent. That is early enough in a scene being built, where
    /// Awake waits for the build to end: the log reads "a.create" and not "r.create".
    /// </summary>
    private static Recorder Place(string name, string? lookFor = null)
    {
        var recorder = new SceneObject(name).AddComponent<Recorder>();
        recorder.label = name;
        recorder.lookFor = lookFor;
        return recorder;
    }

    /// <summary>Scene 0 holds "old"; a persistent "keep" runs beside it; one frame has passed.</summary>
    private static SceneObject StartInFirstScene(TestHost host, ISceneSource second)
    {
        host.SetBuildList(new CodeScene("first", static _ => Place("old")), second);
        host.World.Scenes.LoadNow(0);
        // Placed after scene 0 is loaded, so it starts out in that scene, and is then moved to the
        // persistent one.
        var keep = Place("keep").SceneObject;
        keep.MarkPersistent();
        host.Step();
        // Drops the lines from setting up, so "old.create" and the first updates never show up in
        // a test's expected log.
        _log.Clear();
        return keep;
    }

    [Fact]
    public void A_load_replaces_the_active_scene_at_the_start_of_the_next_frame_and_persistent_objects_keep_running()
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        var keep = StartInFirstScene(host, new CodeScene("second", static _ =>
        {
            // "a" looks for "b", which is placed after it. Finding it shows that the whole scene
            // is built before the first object is created in the log's sense.
            Place("a", lookFor: "b");
            Place("b", lookFor: "a");
        }));
        // Taken before the load, because ActiveScene gives another scene afterwards.
        var first = scenes.ActiveScene;
        var old = first.Find("old")!;

        var load = scenes.LoadAsync(1);

        Assert.False(load.IsDone);
        Assert.Same(first, scenes.ActiveScene);
        Assert.True(old.Exists);
        // Queuing alone must run no callback; the old scene stays active until the step.
        Assert.Empty(_log);

        host.Step();

        Assert.True(load.IsDone);
        Assert.True(load.Completion.IsCompletedSuccessfully);
        Assert.Equal("second", scenes.ActiveScene.Name);
        Assert.Equal(1, scenes.ActiveBuildIndex);
        Assert.True(scenes.ActiveScene.IsLoaded);
        Assert.False(first.IsLoaded);
        Assert.False(old.Exists);
        // The old scene is torn down first, then each new root is created and enabled before the
        // next one. Updates follow in the same frame, with the persistent object ahead of the new
        // ones.
        Assert.Equal(
            [
                "old.disable", "old.destroy",
                "a.create", "a sees b: True", "a.enable", "b.create", "b sees a: True", "b.enable",
                "keep.update", "a.update", "b.update",
            ],
            _log);
        Assert.True(keep.Exists);
        Assert.Same(scenes.PersistentScene, keep.Scene);
    }

    [Fact]
    public void A_scene_that_fails_to_build_never_starts_and_fails_its_load()
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        SceneObject? half = null;
        StartInFirstScene(host, new CodeScene("broken", _ =>
        {
            // One object exists by the time the build throws, so the test can see that a
            // half-built scene is cleaned up and its recorder never logs a line.
            half = Place("half").SceneObject;
            throw new InvalidOperationException("no floor");
        }));

        var load = scenes.LoadAsync(1);
        host.Step();
        // A second frame shows that the failed load is not tried again: one error is logged, and
        // "keep" simply updates twice.
        host.Step();

        Assert.True(load.IsDone);
        Assert.True(load.Completion.IsFaulted);
        Assert.Equal("no floor", load.Completion.Exception!.InnerException!.Message);
        Assert.Equal("scene 'broken' failed to load: no floor", Assert.Single(host.Logs.Errors));
        Assert.False(half!.Exists);
        // The old scene is already gone when the build fails, so the active scene is left without
        // roots and does not fall back to "old".
        Assert.Equal(0, scenes.ActiveScene.RootCount);
        Assert.Equal(["old.disable", "old.destroy", "keep.update", "keep.update"], _log);
    }

    /// <summary>
    /// The build list has two scenes, so valid indices are 0 and 1, and 2 is the first one past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Loading_an_index_outside_the_build_list_throws_and_changes_nothing(int index)
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        StartInFirstScene(host, new CodeScene("second", static _ => Place("a")));
        var first = scenes.ActiveScene;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scenes.LoadAsync(index));
        // The bad index throws at the call itself. Stepping afterwards shows that nothing was
        // queued either, as "old" still gets its update.
        host.Step();

        Assert.Equal("buildIndex", error.ParamName);
        Assert.Same(first, scenes.ActiveScene);
        Assert.Equal(["old.update", "keep.update"], _log);
    }

    [Theory]
    [InlineData("persist")]
    [InlineData("destroy")]
    public void A_root_that_leaves_the_scene_on_creation_does_not_hold_back_the_next_root(string does)
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        StartInFirstScene(host, new CodeScene("second", _ =>
        {
            // Placed first, so it leaves the list of roots while the later ones still wait to be
            // created. Walking that list by position as it shrinks would skip "a".
            new SceneObject("leaves").AddComponent<Leaves>().does = does;
            Place("a");
            Place("b");
        }));

        scenes.LoadAsync(1);
        host.Step();

        Assert.Equal(["old.disable", "old.destroy", "a.create", "a.enable", "b.create", "b.enable", "keep.update", "a.update", "b.update"], _log);
        Assert.Equal(2, scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void A_load_at_once_leaves_earlier_requests_to_the_next_frame_and_cannot_start_inside_a_load()
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        string? refused = null;
        StartInFirstScene(host, new CodeScene("second", _ =>
        {
            try
            {
                // Tried while this scene is itself being loaded. The exception is caught here so
                // that the outer load can still finish and its message can be checked.
                scenes.LoadNow(0);
            }
            catch (InvalidOperationException e)
            {
                refused = e.Message;
            }
        }));

        var queued = scenes.LoadAsync(0);
        // Overtakes the load queued just before it: "second" becomes active now, and the next step
        // then carries out the queued one and returns to scene 0.
        scenes.LoadNow(1);
        Assert.Equal("second", scenes.ActiveScene.Name);
        Assert.Contains("use LoadAsync", refused);
        Assert.False(queued.IsDone);

        host.Step();

        Assert.True(queued.Completion.IsCompletedSuccessfully);
        Assert.Equal(0, scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// Takes its object out of the scene during Awake, either by moving it to the persistent scene
    /// or by destroying it.
    /// </summary>
    private sealed class Leaves : Component
    {
        public string does = "";

        protected override void Awake()
        {
            if (does == "persist")
                SceneObject.MarkPersistent();
            else
                SceneObject.Destroy();
        }
    }

    [Fact]
    public void Starting_over_destroys_the_persistent_objects_too_drops_the_queued_loads_and_loads_scene_0_of_the_new_list_at_once()
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        var keep = StartInFirstScene(host, new CodeScene("second", static _ => Place("queued")));
        // Still queued when Restart is called. If it survived, the step below would load index 1
        // of a list, and lines from "queued" or "other" would appear in the log.
        scenes.LoadAsync(1);

        scenes.Restart([new CodeScene("new first", static _ => Place("new")), new CodeScene("new second", static _ => Place("other"))]);
        host.Step();

        Assert.False(keep.Exists);
        Assert.Equal("new first", scenes.ActiveScene.Name);
        Assert.Equal(["new first", "new second"], scenes.BuildList.Select(static s => s.Name));
        // Both old objects are disabled before either is destroyed, unlike an order that finishes
        // one object first. Only "new.update" comes from the step.
        Assert.Equal(["old.disable", "keep.disable", "old.destroy", "keep.destroy", "new.create", "new.enable", "new.update"], _log);

        // The persistent scene still takes objects and runs them.
        Place("later").SceneObject.MarkPersistent();
        host.Step();
        // Looks for one line only, since "new" goes on updating and the log was not cleared.
        Assert.Contains("later.update", _log);
    }
}
