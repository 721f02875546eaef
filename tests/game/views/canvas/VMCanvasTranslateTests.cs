/*
 * Checks how VMCanvasTranslate shows and hides a window when a bool on its model changes. Each
 * test creates the TestHost first, then builds a Window, which puts the model, canvas, raycaster,
 * group and view on one object and the moving panel on a child. Setting Shown starts a transition
 * and StepReal moves it forward, so values read between steps are mid-transition and values read
 * after a longer step are final.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Canvas;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using PlatformCanvas = ZellShop.Platform.UI.Canvas;

namespace ZellShop.Game.Tests.Views.Canvas;

public sealed class VMCanvasTranslateTests
{
    /// <summary>
    /// Used both as the panel's starting place and as the view's offscreen setting, so the panel
    /// begins where a finished hide has to leave it.
    /// </summary>
    private static readonly Vector2 _offscreen = new(0f, -800f);

    private sealed class WindowModel : ModelBehaviour
    {
        public ObservableData<bool> Shown { get; } = new(false);
    }

    private sealed class Window
    {
        public Window()
        {
            Model = new SceneObject("window").AddComponent<WindowModel>();
            var obj = Model.SceneObject;
            Canvas = obj.AddComponent<PlatformCanvas>();
            Raycaster = obj.AddComponent<GraphicRaycaster>();
            Group = obj.AddComponent<CanvasGroup>();
            Group.alpha = 0f;
            Panel = new SceneObject("panel", obj).AddComponent<RectNode>();
            Panel.anchoredPosition = _offscreen;
            var view = obj.AddComponent<VMCanvasTranslate>();
            // The view is tied to the model by this string, so renaming WindowModel.Shown means
            // changing it here too.
            view.property = "Shown";
            view.offscreen = _offscreen;
        }

        public WindowModel Model { get; }

        public PlatformCanvas Canvas { get; }

        public GraphicRaycaster Raycaster { get; }

        public CanvasGroup Group { get; }

        public RectNode Panel { get; }
    }

    [Fact]
    public void Showing_slides_the_window_in_and_fades_it_in_over_a_third_of_a_second_and_takes_input_only_then()
    {
        using var host = new TestHost();
        var window = new Window();
        host.Step();
        Assert.False(window.Canvas.Enabled);

        window.Model.Shown.Value = true;
        // Half of the fade is done after 0.15 s, hence alpha 0.5. The next 0.2 s brings the total
        // to 0.35 s, past the end, where exact final values can be compared.
        host.StepReal(0.15f);
        var halfway = (window.Panel.anchoredPosition, window.Group.alpha, window.Canvas.Enabled, window.Raycaster.Enabled);
        host.StepReal(0.2f);

        Assert.InRange(halfway.anchoredPosition.Y, -800f, -1f);
        Assert.Equal(0.5f, halfway.alpha, precision: 2);
        Assert.True(halfway.Item3);
        Assert.False(halfway.Item4);
        Assert.Equal(Vector2.Zero, window.Panel.anchoredPosition);
        Assert.Equal(1f, window.Group.alpha);
        Assert.True(window.Raycaster.Enabled);
    }

    [Fact]
    public void Hiding_slides_the_window_out_and_switches_everything_off_at_the_end()
    {
        using var host = new TestHost();
        var window = new Window();
        window.Model.Shown.Value = true;
        host.RunFor(0.5f);

        window.Model.Shown.Value = false;
        host.StepReal(0.1f);
        // While sliding out, the canvas must still be drawn but input is already off. Both are off
        // once 0.4 s have passed.
        var moving = (window.Canvas.Enabled, window.Raycaster.Enabled);
        host.StepReal(0.3f);

        Assert.Equal((true, false), moving);
        Assert.Equal(_offscreen, window.Panel.anchoredPosition);
        Assert.Equal(0f, window.Group.alpha);
        Assert.False(window.Canvas.Enabled);
        Assert.False(window.Group.Enabled);
        Assert.False(window.Raycaster.Enabled);
    }

    [Fact]
    public void A_hide_during_the_show_jumps_the_show_to_its_end_then_slides_out_from_its_start()
    {
        using var host = new TestHost();
        var window = new Window();
        window.Model.Shown.Value = true;
        host.StepReal(0.1f);

        window.Model.Shown.Value = false;
        // Read without a step in between, so the jump to the shown state, raycaster included, must
        // happen inside the assignment of false.
        var jumped = (window.Panel.anchoredPosition, window.Raycaster.Enabled);
        host.RunFor(0.5f);

        Assert.Equal((Vector2.Zero, true), jumped);
        Assert.Equal(_offscreen, window.Panel.anchoredPosition);
        Assert.False(window.Canvas.Enabled);
    }
}
