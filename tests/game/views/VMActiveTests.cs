/*
 * Checks the view that shows or hides its own object from a true-or-false value, optionally
 * inverted. Build creates a door model with a panel below it that carries the view; the first step
 * connects the two. After that the tests change the value and read the panel's state, partly
 * without another step.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views;

public sealed class VMActiveTests
{
    private sealed class DoorModel : ModelBehaviour
    {
        public ObservableData<bool> Open { get; } = new(false);
    }

    private static (DoorModel Model, SceneObject Panel) Build(bool invert, bool value)
    {
        var model = new SceneObject("door").AddComponent<DoorModel>();
        model.Open.Value = value;
        var panel = new SceneObject("panel", model.SceneObject);
        // Gives the panel a child, so that a test can see whether showing the panel brings its
        // contents back too.
        _ = new SceneObject("icon", panel);
        var view = panel.AddComponent<VMActive>();
        view.property = "Open";
        view.invert = invert;
        return (model, panel);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void The_object_is_active_exactly_when_the_value_differs_from_invert(bool invert, bool value, bool active)
    {
        using var host = new TestHost();
        var (_, panel) = Build(invert, value);

        host.Step();

        // Shown when value and invert differ: true with false, or false with true.
        Assert.Equal(active, panel.ActiveSelf);
        Assert.Empty(host.Logs.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_object_is_shown_again_when_the_value_turns_back(bool invert)
    {
        using var host = new TestHost();
        // Starting from the opposite of invert means the panel is shown in both rows.
        var (model, panel) = Build(invert, value: !invert);
        host.Step();
        Assert.True(panel.ActiveSelf);

        model.Open.Value = invert;
        Assert.False(panel.ActiveSelf);
        // Hidden for several frames, the view must stay connected although its own object is
        // inactive; otherwise nothing could show the panel again.
        host.Frames(3);

        model.Open.Value = !invert;
        Assert.True(panel.ActiveSelf);
        Assert.True(panel.Node.GetChild(0).SceneObject.ActiveInHierarchy);

        // A second round with a single frame in between, to show that the connection survives more
        // than one hide and show.
        model.Open.Value = invert;
        host.Step();
        model.Open.Value = !invert;
        Assert.True(panel.ActiveInHierarchy);
    }
}
