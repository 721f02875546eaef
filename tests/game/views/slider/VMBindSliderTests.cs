/*
 * Checks that VMBindSlider passes slider changes to a method of the model above it, but stays
 * silent for the first tenth of a second and after it is destroyed. The model records what it
 * receives, and the tests move real time forward between changes to land on either side of that
 * limit.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.SignalEmitters.CanvasSlider;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Slider;

public sealed class VMBindSliderTests
{
    private sealed class Settings : ModelBehaviour
    {
        public List<float> Volumes { get; } = [];

        /// <summary>
        /// Reached through the name given to the view's method field, so a rename must be made in
        /// both places.
        /// </summary>
        private void OnVolume(SignalSlider signal) => Volumes.Add(signal.Value);
    }

    [Fact]
    public void Changes_of_the_first_tenth_of_a_second_are_not_sent_and_every_later_one_is_sent_with_its_value()
    {
        using var host = new TestHost();
        var settings = new SceneObject("settings").AddComponent<Settings>();
        var slider = new SceneObject("volume", settings.SceneObject).AddComponent<ZellShop.Platform.UI.Slider>();
        slider.SceneObject.AddComponent<VMBindSlider>().method = "OnVolume";

        slider.Value = 0.2f;
        host.StepReal(0.05f);
        slider.Value = 0.3f;
        host.StepReal(0.06f);
        // By now 0.11 s have passed, so this is the first change sent. Repeating 0.7 is no change
        // and adds no second entry.
        slider.Value = 0.7f;
        slider.Value = 0.7f;
        slider.Value = 1f;

        Assert.Equal([0.7f, 1f], settings.Volumes);
    }

    [Fact]
    public void A_destroyed_view_sends_nothing_more()
    {
        using var host = new TestHost();
        var settings = new SceneObject("settings").AddComponent<Settings>();
        var slider = new SceneObject("volume", settings.SceneObject).AddComponent<ZellShop.Platform.UI.Slider>();
        var view = slider.SceneObject.AddComponent<VMBindSlider>();
        view.method = "OnVolume";
        // Waits out the silent period, so that the empty list at the end is due to the destruction
        // alone.
        host.RunFor(0.2f);

        view.Destroy();
        host.Step();
        slider.Value = 0.5f;

        Assert.Empty(settings.Volumes);
    }
}
