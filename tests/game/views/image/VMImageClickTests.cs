/*
 * Sends pointer events by hand to a VMImageClick on a child object and checks the tint of its
 * renderer and the call into the model on the parent.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.SignalEmitters.CanvasImage;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Views.Image;

public sealed class VMImageClickTests
{
    private sealed class Screen : ModelBehaviour
    {
        public int Clicks { get; private set; }

        /// <summary>
        /// Found by the name given in click.method, although it is private; renaming it means
        /// changing that string too.
        /// </summary>
        private void BtnClose(SignalClick click) => Clicks++;
    }

    [Fact]
    public void A_press_greys_the_button_the_release_restores_it_and_the_click_runs_the_model_method()
    {
        using var host = new TestHost();
        var screen = new SceneObject("screen").AddComponent<Screen>();
        var button = new SceneObject("close", screen.SceneObject);
        var renderer = button.AddComponent<CanvasRenderer>();
        var click = button.AddComponent<VMImageClick>();
        click.method = "BtnClose";
        var pointer = new PointerEventData();

        click.OnPointerDown(pointer);
        // Read between press and release, because the release puts the colour back to white.
        var pressed = renderer.Color;
        click.OnPointerUp(pointer);
        click.OnPointerClick(pointer);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), pressed);
        Assert.Equal(Color.White, renderer.Color);
        Assert.Equal(1, screen.Clicks);
    }
}
