/*
 * Pins down when a channel view subscribes to its model's channel and when it lets go. AddRingView
 * creates a view whose property name is set before its object turns active, because activation is
 * the moment it binds; the tests then raise channels and compare the view's signal count and the
 * log. A name without a matching property warns at creation and again at destruction, while a
 * property of another kind or a missing model stays silent. Destroy is followed by a host step
 * before the effects of destruction are checked.
 */
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Binding;

public sealed class AViewModelChannelTests
{
    /// <summary>
    /// Offers the three kinds of member a name can hit: a channel in a field, a channel in a
    /// property, and a property that holds a data cell instead of a channel.
    /// </summary>
    private class AlarmModel : ModelBehaviour
    {
        // A field, not a property: views must not find it.
        public ObservableChannel bell = new();

        public ObservableChannel Ring { get; } = new();

        public ObservableData<int> Count { get; } = new(0);
    }

    /// <summary>
    /// Start runs in the first frame, so this signal is raised at the earliest point of the model's
    /// frame life and would be lost on a view that subscribed later.
    /// </summary>
    private sealed class EagerAlarmModel : AlarmModel
    {
        protected override void Start() => Ring.Invoke();
    }

    /// <summary>
    /// With SceneObject as the component type, Component is the view's own object, which Target
    /// exposes to the tests.
    /// </summary>
    private sealed class RingView : AViewModel<SceneObject>
    {
        public int Signals { get; private set; }

        public SceneObject? Target => Component;

        public override void OnSignal() => Signals++;
    }

    // Channel views bind on creation, so the name must be in place before the object turns active.
    private static RingView AddRingView(SceneObject parent, string property)
    {
        var obj = new SceneObject("ring", parent);
        obj.SetActive(false);
        var view = obj.AddComponent<RingView>();
        view.property = property;
        obj.SetActive(true);
        return view;
    }

    [Fact]
    public void A_channel_view_is_subscribed_from_creation_and_gets_every_signal()
    {
        using var host = new TestHost();
        var model = new SceneObject("alarm").AddComponent<AlarmModel>();
        var view = AddRingView(model.SceneObject, "Ring");

        // Raised before any host step: a view that waited for its first frame to subscribe would
        // miss this one and end with 2 signals instead of 3.
        model.Ring.Invoke();
        Assert.Equal(1, view.Signals);

        host.Step();
        model.Ring.Invoke();
        model.Ring.Invoke();

        Assert.Equal(3, view.Signals);
        Assert.Same(view.SceneObject, view.Target);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_signal_raised_in_a_model_s_before_first_frame_code_reaches_the_view()
    {
        using var host = new TestHost();
        var model = new SceneObject("alarm").AddComponent<EagerAlarmModel>();
        var view = AddRingView(model.SceneObject, "Ring");

        // The step runs the model's Start. The view was bound when it was created, so the single
        // signal is counted once.
        host.Step();

        Assert.Equal(1, view.Signals);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("bell")]
    public void A_name_that_is_no_channel_property_warns_on_creation_and_again_on_destruction(string property)
    {
        using var host = new TestHost();
        var model = new SceneObject("alarm").AddComponent<AlarmModel>();
        var view = AddRingView(model.SceneObject, property);
        var warning = "ObservableChannel " + property + " in AlarmModel not found (Property required)";
        Assert.Equal([warning], host.Logs.Warnings);

        // Further frames add no warning, so the failed lookup is not retried. Raising bell
        // directly also shows that the view did not attach to the field of that name.
        host.Frames(3);
        model.Ring.Invoke();
        model.bell.Invoke();
        Assert.Equal([warning], host.Logs.Warnings);

        // To unsubscribe, the view looks its channel up by name again, and that second failed
        // lookup logs the same warning a second time.
        view.SceneObject.Destroy();
        host.Step();

        Assert.Equal([warning, warning], host.Logs.Warnings);
        Assert.Equal(0, view.Signals);
    }

    [Fact]
    public void A_property_that_is_no_channel_leaves_the_view_inert_without_a_message()
    {
        using var host = new TestHost();
        var model = new SceneObject("alarm").AddComponent<AlarmModel>();
        // Count exists as a property, so the name is found and nothing is logged, but it yields no
        // channel. Neither a change of the cell nor a ring reaches the view.
        var view = AddRingView(model.SceneObject, "Count");

        host.Step();
        model.Count.Value = 1;
        model.Ring.Invoke();

        Assert.Equal(0, view.Signals);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Destruction_unsubscribes_the_view()
    {
        using var host = new TestHost();
        var model = new SceneObject("alarm").AddComponent<AlarmModel>();
        var view = AddRingView(model.SceneObject, "Ring");
        model.Ring.Invoke();

        // The first ring counts. The one after the destruction must not, so the total stays at 1.
        view.SceneObject.Destroy();
        host.Step();
        model.Ring.Invoke();

        Assert.Equal(1, view.Signals);
    }

    [Fact]
    public void A_channel_view_without_a_model_above_it_stays_quiet()
    {
        using var host = new TestHost();
        // A view tolerates a missing model both on creation and on destruction, unlike an emitter,
        // whose Emit throws.
        var view = AddRingView(new SceneObject("lonely"), "Ring");

        host.Step();
        view.SceneObject.Destroy();
        host.Step();

        Assert.Equal(0, view.Signals);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void The_nearest_model_is_used()
    {
        using var host = new TestHost();
        var far = new SceneObject("far").AddComponent<AlarmModel>();
        // Both models have a Ring channel, so a search that went on past the nearest model would
        // count far's signal.
        var near = new SceneObject("near", far.SceneObject).AddComponent<AlarmModel>();
        var view = AddRingView(near.SceneObject, "Ring");

        far.Ring.Invoke();
        Assert.Equal(0, view.Signals);
        near.Ring.Invoke();
        Assert.Equal(1, view.Signals);
    }
}
