/*
 * Checks how a slider's value responds to assignments, pointer input and its bounds. Each test
 * opens its own TestHost before making scene objects and disposes it on leaving. The event tests
 * collect each OnValueChanged argument in a list, so a silent assignment shows up as a missing
 * entry. The pointer test alone needs a canvas and a sized track, which UiFixture builds.
 */
using System.Numerics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void The_value_event_fires_only_when_the_clamped_value_really_changes()
    {
        using var host = new TestHost();
        var slider = new SceneObject("slider").AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 2f;
        // Both 2 and 3 clamp to the default maximum of 1, so this second assignment changes
        // nothing and adds no entry.
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.5f);
        // The silent set has already stored 0.5, so this is no change either.
        slider.Value = 0.5f;
        slider.Value = -1f;

        Assert.Equal([0.25f, 1f, 0f], seen);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Whole_numbers_round_before_the_comparison()
    {
        using var host = new TestHost();
        var slider = new SceneObject("slider").AddComponent<Slider>();
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        slider.Value = 3.2f;
        // 2.8 rounds to the 3 already stored from 3.2, so only 3.6, rounding to 4, fires again.
        slider.Value = 2.8f;
        slider.Value = 3.6f;

        Assert.Equal([3f, 4f], seen);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_and_move_the_fill()
    {
        using var host = new TestHost();
        var canvas = UiFixture.MakeCanvas();
        var track = UiFixture.MakeRect(canvas.SceneObject, "track", Vector2.Zero, new Vector2(400f, 40f));
        track.SceneObject.AddComponent<Image>();
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = new SceneObject("fill", track.SceneObject).AddComponent<RectNode>();
        // The fill starts with no anchor width, so anchorMax.X can be read as the slider's
        // fraction.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0f, 1f);
        slider.fillRect = fill;

        host.PressAt(new Vector2(540f, 360f)); // a quarter along the 440..840 track
        Assert.Equal(0.25f, slider.Value, precision: 4);

        // The press is still held: (740 - 440) / 400 = 0.75.
        host.MovePointerTo(new Vector2(740f, 360f));
        Assert.Equal(0.75f, slider.Value, precision: 4);
        Assert.Equal(0.75f, fill.anchorMax.X, precision: 4);

        // Far past the track's right end the drag still counts, clamped to 1.
        host.MovePointerTo(new Vector2(2000f, 360f));
        Assert.Equal(1f, slider.Value);
    }

    [Theory]
    [InlineData(0f, 10f, 2.5f, 2.5f, 0.25f)]
    [InlineData(-4f, 4f, 0f, 0f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 2.5f, 0.75f)]  // reversed bounds: the fraction runs from min to max all the same
    [InlineData(0f, 10f, 12f, 10f, 1f)]       // clamped to the bounds
    [InlineData(5f, 5f, 9f, 5f, 0f)]          // no range: the fraction reads 0
    public void The_value_maps_to_a_fraction_of_the_way_from_min_to_max(float min, float max, float set, float value, float fraction)
    {
        using var host = new TestHost();
        var slider = new SceneObject("slider").AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;

        slider.Value = set;

        Assert.Equal(value, slider.Value, precision: 4);
        Assert.Equal(fraction, slider.NormalizedValue, precision: 4);
        // Writing the fraction back must give the same value; for 10 to 0, 10 + 0.75 * (0 - 10) =
        // 2.5.
        slider.NormalizedValue = fraction;
        Assert.Equal(value, slider.Value, precision: 4);
    }
}
