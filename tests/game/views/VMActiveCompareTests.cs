/*
 * Checks the views that switch an object on or off by comparing a number from a model with a
 * condition. The view sits on a child object and finds the model's property by name; the first
 * step connects them, and later changes to the value must show at once.
 */
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views;

public sealed class VMActiveCompareTests
{
    /// <summary>
    /// Its property names are what the views look up, so they must match the strings "Level" and
    /// "Fill".
    /// </summary>
    private sealed class Counter : ModelBehaviour
    {
        public ObservableData<int> Level { get; } = new(0);

        public ObservableData<float> Fill { get; } = new(0f);
    }

    [Theory]
    [InlineData(ComparsionMode.Max, 0, 0, true)]
    [InlineData(ComparsionMode.Max, 0, 1, false)]
    [InlineData(ComparsionMode.Min, 3, 2, false)]
    [InlineData(ComparsionMode.Min, 3, 3, true)]
    [InlineData(ComparsionMode.Exact, 1, 1, true)]
    [InlineData(ComparsionMode.Exact, 1, 2, false)]
    public void An_int_view_shows_its_object_exactly_while_the_comparison_holds(ComparsionMode mode, int condition, int value, bool shown)
    {
        using var host = new TestHost();
        var model = new SceneObject("building").AddComponent<Counter>();
        var part = new SceneObject("part", model.SceneObject);
        var view = part.AddComponent<VMActiveInt>();
        view.property = "Level";
        view.mode = mode;
        view.condition = condition;
        host.Step();

        // Max holds up to and including the condition, Min from it upwards. In the row Min, 3, 3
        // the part is hidden at the starting 0, so its view must still react while its own object
        // is inactive.
        model.Level.Value = value;

        Assert.Equal(shown, part.ActiveSelf);
    }

    [Fact]
    public void A_float_view_takes_exact_as_equal_to_the_last_bit_and_an_unknown_mode_is_an_error()
    {
        using var host = new TestHost();
        var model = new SceneObject("building").AddComponent<Counter>();
        var part = new SceneObject("part", model.SceneObject);
        var view = part.AddComponent<VMActiveFloat>();
        view.property = "Fill";
        view.mode = ComparsionMode.Exact;
        view.condition = 1f;
        host.Step();

        model.Fill.Value = 1f;
        var atOne = part.ActiveSelf;
        // Differs from 1 by about 0.0000001 and is a separate float, so a comparison with a
        // tolerance would wrongly keep the part shown.
        model.Fill.Value = 0.9999999f;

        Assert.True(atOne);
        Assert.False(part.ActiveSelf);
        // 7 matches none of the modes; it must throw and not count as a comparison that fails.
        Assert.Throws<ArgumentOutOfRangeException>(() => Comparsion.Holds((ComparsionMode)7, 1, 1));
    }
}
