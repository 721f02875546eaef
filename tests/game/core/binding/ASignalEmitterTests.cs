/*
 * Pins down how an emitter turns a method name into a call on a model. The tests place a model and
 * an emitter in a small scene tree, set the emitter's method name, call Emit and read the model's
 * Calls list and the host's log. The name is resolved against the nearest model, on the emitter's
 * own object or above it, and a match runs before Emit returns. A name that does not fit gives a
 * warning, while a missing model makes Emit throw.
 */
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Binding;

public sealed class ASignalEmitterTests
{
    /// <summary>
    /// Entries start with the runtime class name, so an inherited handler running on
    /// OtherCounterModel records that name and shows which model was reached.
    /// </summary>
    private class CounterModel : ModelBehaviour
    {
        public List<string> Calls { get; } = [];

        public void OnClick(SignalClick signal) => Calls.Add(GetType().Name + " click");

        /// <summary>
        /// Being private, it shows that an emitter also reaches non-public methods declared on the
        /// model's own class.
        /// </summary>
        private void OnSlide(SignalSlider signal) => Calls.Add(GetType().Name + " slide " + signal.Value);
    }

    private sealed class OtherCounterModel : CounterModel
    {
    }

    private sealed class ClickEmitter : ASignalEmitter<SignalClick>
    {
    }

    private sealed class SliderEmitter : ASignalEmitter<SignalSlider>
    {
    }

    private static T AddEmitter<T>(SceneObject parent, string method) where T : Component, new()
    {
        var emitter = new SceneObject("emitter", parent).AddComponent<T>();
        // The constraint on T is just Component, which has no method field to set, so the concrete
        // type is matched. An emitter type without a case here would come back with its name
        // unset.
        switch (emitter)
        {
            case ClickEmitter click: click.method = method; break;
            case SliderEmitter slider: slider.method = method; break;
        }

        return emitter;
    }

    [Fact]
    public void A_found_method_runs_inside_emit_with_the_payload()
    {
        using var host = new TestHost();
        var model = new SceneObject("counter").AddComponent<CounterModel>();
        var click = AddEmitter<ClickEmitter>(model.SceneObject, "OnClick");
        var slider = AddEmitter<SliderEmitter>(model.SceneObject, "OnSlide");

        // No frame is stepped between Emit and the assertion, so a delivery put off to the next
        // frame would fail here.
        click.Emit(default);
        Assert.Equal(["CounterModel click"], model.Calls);

        slider.Emit(new SignalSlider(0.5f));
        click.Emit(default);

        Assert.Equal(["CounterModel click", "CounterModel slide 0.5", "CounterModel click"], model.Calls);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_method_that_names_nothing_warns_at_each_emit_and_calls_nothing()
    {
        using var host = new TestHost();
        var model = new SceneObject("counter").AddComponent<CounterModel>();
        var click = AddEmitter<ClickEmitter>(model.SceneObject, "OnTap");
        // A frame passes before the first Emit to show that a wrong name is not reported at
        // start-up, just when a signal is sent.
        host.Step();
        Assert.Empty(host.Logs.Entries);

        click.Emit(default);
        click.Emit(default);

        var warning = "Method OnTap<SignalClick> in CounterModel not found";
        Assert.Equal([warning, warning], host.Logs.Warnings);
        Assert.All(host.Logs.Entries, static entry => Assert.Equal(LogLevel.Warning, entry.Level));
        Assert.Same(model, host.Logs.Entries[0].Context);
        Assert.Empty(model.Calls);
    }

    [Fact]
    public void A_method_taking_another_payload_is_not_found()
    {
        using var host = new TestHost();
        var model = new SceneObject("counter").AddComponent<CounterModel>();
        // OnClick exists but takes SignalClick. The payload type is part of the match, so for a
        // SignalSlider the name counts as not found.
        var slider = AddEmitter<SliderEmitter>(model.SceneObject, "OnClick");

        slider.Emit(new SignalSlider(1f));

        Assert.Equal(["Method OnClick<SignalSlider> in CounterModel not found"], host.Logs.Warnings);
        Assert.Empty(model.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_model_receives_the_call(bool onOwnObject)
    {
        using var host = new TestHost();
        var far = new SceneObject("far").AddComponent<CounterModel>();
        var middle = new SceneObject("middle", far.SceneObject);
        var click = AddEmitter<ClickEmitter>(middle, "OnClick");
        // With true the model sits on the emitter's own object, with false on its parent; far is
        // above both. The model is added after the emitter, so the emitter cannot have settled on
        // far when it was created.
        var near = (onOwnObject ? click.SceneObject : middle).AddComponent<OtherCounterModel>();

        click.Emit(default);

        Assert.Equal(["OtherCounterModel click"], near.Calls);
        Assert.Empty(far.Calls);
    }

    [Fact]
    public void An_emitter_without_a_model_above_it_fails_naming_its_object()
    {
        using var host = new TestHost();
        var click = new SceneObject("Play Button").AddComponent<ClickEmitter>();
        click.method = "OnClick";

        // Without a model there is no object to report a warning against, and the failure is an
        // exception. Its message must carry the object's name so that the emitter can be found in
        // the scene.
        var error = Assert.Throws<InvalidOperationException>(() => click.Emit(default));

        Assert.Contains("Play Button", error.Message, StringComparison.Ordinal);
    }
}
