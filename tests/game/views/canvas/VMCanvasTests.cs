/*
 * Checks how a VMCanvas, bound by name to an observable bool on the same scene object, switches
 * the canvas and its companion components on and off. A test starts a TestHost, builds a Window in
 * it and then compares the Enabled flags with the expected state. The first bound value is
 * delivered by host.Step(), while later writes to Model.Shown are checked straight away with no
 * frame between. The host has to exist before the window, and it is disposed at the end of the
 * test.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Canvas;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Views.Canvas;

public sealed class VMCanvasTests
{
    private sealed class WindowModel : ModelBehaviour
    {
        public ObservableData<bool> Shown { get; } = new(false);
    }

    private sealed class Window
    {
        /// <summary>
        /// VMCanvas goes on last because it picks up its sibling components when it is created.
        /// Shown is set before the view exists, so that value can reach the view only as its first
        /// value, on the first frame.
        /// </summary>
        public Window(bool shown, bool withScaler = true, bool withRaycaster = true, bool withGroup = false)
        {
            Model = new SceneObject("window").AddComponent<WindowModel>();
            Model.Shown.Value = shown;
            var obj = Model.SceneObject;
            Canvas = obj.AddComponent<ZellShop.Platform.UI.Canvas>();
            Scaler = withScaler ? obj.AddComponent<CanvasScaler>() : null;
            Raycaster = withRaycaster ? obj.AddComponent<GraphicRaycaster>() : null;
            OwnGroup = withGroup ? obj.AddComponent<CanvasGroup>() : null;
            View = obj.AddComponent<VMCanvas>();
            View.property = "Shown";
        }

        public WindowModel Model { get; }

        public ZellShop.Platform.UI.Canvas Canvas { get; }

        public CanvasScaler? Scaler { get; }

        public GraphicRaycaster? Raycaster { get; }

        public CanvasGroup? OwnGroup { get; }

        public VMCanvas View { get; }

        /// <summary>
        /// Looked up on the scene object because the view itself adds a group when withGroup is
        /// false; OwnGroup is null in that case.
        /// </summary>
        public CanvasGroup Group => Model.SceneObject.GetComponent<CanvasGroup>()!;

        public void AssertShown(bool shown)
        {
            Assert.Equal(shown, Canvas.Enabled);
            Assert.Equal(shown, Group.Enabled);
            if (Scaler is not null)
                Assert.Equal(shown, Scaler.Enabled);
            if (Raycaster is not null)
                Assert.Equal(shown, Raycaster.Enabled);
        }
    }

    [Fact]
    public void A_window_starts_hidden_from_its_creation()
    {
        using var host = new TestHost();

        var window = new Window(shown: true);

        // Shown is already true here, but no frame has run, so the hidden state comes from the
        // creation of the view and not from the bound value.
        window.AssertShown(false);
        Assert.Same(window.Scaler, window.View.Cs);
        Assert.Same(window.Raycaster, window.View.Gr);
        Assert.Same(window.Group, window.View.Cg);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_group_is_added_and_an_existing_one_is_used(bool withGroup)
    {
        using var host = new TestHost();

        var window = new Window(shown: false, withGroup: withGroup);

        var groups = new List<CanvasGroup>();
        window.Model.SceneObject.GetComponents(groups);
        var group = Assert.Single(groups);
        Assert.Same(group, window.View.Cg);
        if (withGroup)
            Assert.Same(window.OwnGroup, group);
    }

    [Fact]
    public void The_canvas_group_scaler_and_raycaster_are_shown_and_hidden_together()
    {
        using var host = new TestHost();
        var window = new Window(shown: false);
        host.Step();
        window.AssertShown(false);

        window.Model.Shown.Value = true;
        // No frame runs between the write and this check, so the view has to react inside the
        // assignment.
        window.AssertShown(true);
        window.Model.Shown.Value = false;
        window.AssertShown(false);
        window.Model.Shown.Value = true;
        window.AssertShown(true);
    }

    [Fact]
    public void A_window_shown_by_its_first_value_is_visible_after_the_first_frame()
    {
        using var host = new TestHost();
        var window = new Window(shown: true);

        host.Step();

        window.AssertShown(true);
    }

    [Fact]
    public void The_scaler_and_raycaster_are_optional()
    {
        using var host = new TestHost();
        var window = new Window(shown: false, withScaler: false, withRaycaster: false);
        host.Step();

        window.Model.Shown.Value = true;

        Assert.Null(window.View.Cs);
        Assert.Null(window.View.Gr);
        window.AssertShown(true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_value_equal_to_the_canvas_state_changes_nothing(bool shown)
    {
        using var host = new TestHost();
        var window = new Window(shown);
        host.Step();
        // These two flags are turned against the canvas by hand to act as markers. With shown =
        // true the canvas is on and the scaler and group are off; a view that wrote its state
        // again would switch them back on.
        window.Scaler!.Enabled = !shown;
        window.Group.Enabled = !shown;

        window.Model.Shown.Touch();

        Assert.Equal(shown, window.Canvas.Enabled);
        Assert.Equal(!shown, window.Scaler.Enabled);
        Assert.Equal(!shown, window.Group.Enabled);
        // The raycaster was not altered by hand, so it still agrees with the canvas.
        Assert.Equal(shown, window.Raycaster!.Enabled);
    }
}
