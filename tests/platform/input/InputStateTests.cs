using ZellShop.Platform.Input;

namespace ZellShop.Platform.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Horizontal_and_vertical_start_at_rest_and_unknown_axes_read_zero()
    {
        var input = new InputState();

        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void An_axis_reads_back_as_set_until_set_again_without_waiting_for_a_frame()
    {
        var input = new InputState();

        input.SetAxis("Horizontal", 0.25f);
        input.SetAxis("Zoom", -3f);
        Assert.Equal(0.25f, input.GetAxis("Horizontal"));
        Assert.Equal(-3f, input.GetAxis("Zoom"));

        input.BeginFrame();
        input.BeginFrame();
        Assert.Equal(0.25f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("horizontal"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_non_finite_axis_value_is_refused_naming_the_axis(float value)
    {
        var input = new InputState();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => input.SetAxis("Vertical", value));

        Assert.Contains("Vertical", error.Message, StringComparison.Ordinal);
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Every_key_is_tracked_on_its_own()
    {
        var input = new InputState();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
                input.SetKey(key, key is Key.A or Key.Backquote or Key.RightControl);
        }

        input.BeginFrame();

        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            var pressed = key is Key.A or Key.Backquote or Key.RightControl;
            Assert.Equal(pressed, input.GetKey(key));
            Assert.Equal(pressed, input.GetKeyDown(key));
        }
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData((Key)999)]
    [InlineData((Key)(-1))]
    public void A_value_that_is_not_a_key_is_refused(Key key)
    {
        var input = new InputState();

        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetKey(key, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetKeyDown(key));
    }

    [Fact]
    public void A_frame_without_typing_allocates_nothing()
    {
        var input = new InputState();
        input.BeginFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 50; i++)
        {
            input.SetKey(Key.W, i % 2 == 0);
            input.SetPointer(new System.Numerics.Vector2(i, i), i % 3 == 0);
            input.SetAxis("Horizontal", i * 0.01f);
            input.BeginFrame();
            _ = input.GetKeyDown(Key.W) | input.AnyKey | input.GetAxis("Vertical") > 0f | input.TypedText.Length > 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
