/*
 * Checks the splash screen model through the values it publishes for binding: visibility, message
 * and progress. Splash creates the model and wraps those values in functions, and the tests step
 * the host's clock between reads. Show returns a task that, on a hidden splash, completes only as
 * that clock advances.
 */
using ZellCommons.Runtime.SceneManagement.UISplashscreen;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Flow.Splashscreen;

public sealed class ModelUISplashscreenTests
{
    private static (ModelUISplashscreen Model, Func<bool> Visible, Func<string?> Message, Func<float> Progress) Splash()
    {
        var model = new SceneObject("splash").AddComponent<ModelUISplashscreen>();
        var visible = model.GetObservableData<bool>("Visible")!;
        var message = model.GetObservableData<string?>("Message")!;
        var progress = model.GetObservableData<float>("Progress")!;
        // Functions rather than values, so each call in a test reads the current state.
        return (model, () => visible.Value, () => message.Value, () => progress.Value);
    }

    [Fact]
    public void Show_on_a_hidden_splash_covers_the_screen_and_completes_after_200_ms()
    {
        using var host = new TestHost();
        var (model, visible, message, progress) = Splash();

        var shown = model.Show("PLEASE WAIT");

        Assert.True(visible());
        Assert.Equal("PLEASE WAIT", message());
        Assert.Equal(0f, progress());
        host.Frames(11);
        Assert.False(shown.IsCompleted);
        Assert.InRange(progress(), 0.001f, 0.1f);
        // Checks at 11 and 13 frames bracket the 200 ms, so the exact frame of completion does not
        // matter.
        host.Frames(2);
        Assert.True(shown.IsCompletedSuccessfully);
    }

    [Fact]
    public void Show_on_a_visible_splash_changes_only_the_message()
    {
        using var host = new TestHost();
        var (model, _, message, progress) = Splash();
        _ = model.Show("first");
        host.RunFor(1.5f);
        var before = progress();

        _ = model.Show("second");
        host.Step();

        Assert.Equal("second", message());
        // Progress was about 1 - 0.7² = 0.51 before; a restarted fill would have dropped back near
        // 0.
        Assert.True(progress() > before);
    }

    [Fact]
    public void The_progress_fills_along_quad_out_over_five_seconds_and_hide_does_not_stop_it()
    {
        using var host = new TestHost();
        var (model, visible, _, progress) = Splash();
        _ = model.Show("x");
        host.StepReal(2.5f);
        // Quad out at half of the five seconds: 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, progress(), precision: 3);

        model.Hide();
        host.StepReal(2.5f);

        Assert.False(visible());
        Assert.Equal(1f, progress());
    }

    [Fact]
    public void The_splash_screen_registers_and_detaches_with_its_object()
    {
        using var host = new TestHost();
        var (model, _, _, _) = Splash();
        Assert.Same(model, ZellCore.Runtime.DependencyManagement.Locator.Resolve<ISplashscreen>());

        model.SceneObject.Destroy();
        // Gives the destroyed object a frame to go before the lookup.
        host.Step();

        Assert.Null(ZellCore.Runtime.DependencyManagement.Locator.Resolve<ISplashscreen>());
    }
}
