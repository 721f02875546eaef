using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class ComponentLifecycleTests
{
    private static readonly List<string> _calls = [];

    private sealed class Recorder : Component
    {
        public string label = "r";

        protected override void OnCreate() => _calls.Add($"{label}.create");

        protected override void OnEnable() => _calls.Add($"{label}.enable");

        protected override void OnDisable() => _calls.Add($"{label}.disable");

        protected override void OnStart() => _calls.Add($"{label}.start");

        protected override void OnUpdate() => _calls.Add($"{label}.update");

        protected override void OnLateUpdate() => _calls.Add($"{label}.late");

        protected override void OnEndOfFrame() => _calls.Add($"{label}.end");

        protected override void OnDestroy() => _calls.Add($"{label}.destroy");
    }

    private sealed class Idle : Component
    {
    }

    public ComponentLifecycleTests() => _calls.Clear();

    [Fact]
    public void A_component_added_during_a_frame_starts_and_updates_from_the_next_frame_in_phase_order()
    {
        using var host = new TestHost();
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["r.create", "r.enable"], _calls);

        host.Step();
        host.Step();

        Assert.Equal(
            ["r.create", "r.enable", "r.start", "r.update", "r.late", "r.end", "r.update", "r.late", "r.end"],
            _calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_at_once_and_reactivating_enables_it_without_a_second_create()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent<Recorder>().label = "c";
        _calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["c.disable"], _calls);
        host.Step();
        Assert.Equal(["c.disable"], _calls);

        parent.SetActive(true);
        Assert.Equal(["c.disable", "c.enable"], _calls);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_active()
    {
        using var host = new TestHost();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Assert.Empty(_calls);

        obj.SetActive(true);
        Assert.Equal(["r.create", "r.enable"], _calls);
    }

    [Fact]
    public void Destroy_disables_at_once_reports_gone_and_runs_destroy_before_the_next_frame()
    {
        using var host = new TestHost();
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent<Recorder>();
        host.Step();
        _calls.Clear();

        obj.Destroy();
        Assert.Equal(["r.disable"], _calls);
        Assert.False(obj.Exists);
        Assert.False(recorder.Exists);

        host.Step();
        Assert.Equal(["r.disable", "r.destroy"], _calls);
    }

    [Fact]
    public void Components_without_per_frame_callbacks_never_enter_the_update_list()
    {
        using var host = new TestHost();
        for (var i = 0; i < 1000; i++)
            new SceneObject($"idle{i}").AddComponent<Idle>();
        new SceneObject("busy").AddComponent<Recorder>();

        host.Step();
        host.Step();

        Assert.Equal(1, host.World.Loop.UpdateCount);
    }

    [Fact]
    public void A_component_disabled_by_an_earlier_one_in_the_same_frame_is_not_updated()
    {
        using var host = new TestHost();
        var first = new SceneObject("first").AddComponent<DisablesOther>();
        var second = new SceneObject("second").AddComponent<Recorder>();
        host.Step();
        first.other = second;
        _calls.Clear();

        host.Step();

        Assert.Equal(["r.disable"], _calls);
    }

    private sealed class DisablesOther : Component
    {
        public Component? other;

        protected override void OnUpdate()
        {
            if (other is not null)
                other.Enabled = false;
        }
    }
}
