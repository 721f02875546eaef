using ZellShop.Desktop.Windowing;

namespace ZellShop.Desktop.Tests.Windowing;

public class MessageFitTests
{
    [Theory]
    [InlineData(new int[0], 5, 0)]
    [InlineData(new[] { 1, 1, 1 }, 5, 3)]
    [InlineData(new[] { 2, 2, 1 }, 5, 3)]            // exactly full: no row is needed for a count
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, 5, 4)]   // four, and "... and 2 more" in the fifth row
    [InlineData(new[] { 2, 2, 2 }, 5, 2)]
    [InlineData(new[] { 3, 3 }, 5, 1)]
    [InlineData(new[] { 9, 1 }, 5, 1)]               // too tall for the box: still shown, cut, before the count
    public void As_many_messages_show_as_fit_with_a_row_left_for_the_count_of_the_rest(int[] rows, int available, int shown)
    {
        Assert.Equal(shown, MessageFit.Shown(rows, available));
    }
}
