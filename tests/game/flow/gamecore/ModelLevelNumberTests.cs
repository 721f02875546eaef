/*
 * Checks that the level shown is the stored one plus one, held at int.MaxValue where the addition
 * would overflow.
 */
using ZellCommons.Runtime.SceneManagement.GameCore;

namespace ZellShop.Game.Tests.Flow.GameCore;

public class ModelLevelNumberTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(41, 42)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_stored_level_is_shown_one_higher_and_never_wraps_round(int stored, int shown) =>
        Assert.Equal(shown, ModelLevelNumber.Shown(stored));
}
