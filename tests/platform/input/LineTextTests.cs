using System.Globalization;
using ZellShop.Platform.Input;

namespace ZellShop.Platform.Tests.Input;

public class LineTextTests
{
    [Fact]
    public void Every_finite_float_is_written_in_the_form()
    {
        var random = new Random(20240611);
        for (var i = 0; i < 100_000; i++)
        {
            var value = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            if (!float.IsFinite(value))
                continue;
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            Assert.True(LineText.IsWrittenNumber(text), text);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("0.016666668")]
    [InlineData("1E-45")]
    [InlineData("3.4028235E+38")]
    [InlineData("1e5")]
    public void A_number_as_written_has_the_form(string text) => Assert.True(LineText.IsWrittenNumber(text));

    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("1.")]
    [InlineData(".5")]
    [InlineData("+1")]
    [InlineData("1E")]
    [InlineData("1E+")]
    [InlineData("1.5.2")]
    [InlineData("12\0")]
    [InlineData("Infinity")]
    public void A_number_cut_short_or_not_written_as_one_has_not(string text) => Assert.False(LineText.IsWrittenNumber(text));
}
