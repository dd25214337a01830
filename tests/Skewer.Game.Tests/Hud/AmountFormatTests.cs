/*
 * Pins amounts to ungrouped, unshortened digits over the whole int range, including int.MinValue,
 * whose positive counterpart does not fit an int.
 */
using Skewer.Game;
using Skewer.Game.Currencies.Widgets;

namespace Skewer.Game.Tests.Hud;

public sealed class AmountFormatTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(1250000, "1250000")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(-1234, "-1234")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Amounts_read_in_plain_decimal_digits(int amount, string expected)
        => Assert.Equal(expected, AmountFormat.Format(amount));

    /// <summary>
    /// Same compares references, so equal text built twice would fail.
    /// </summary>
    [Fact]
    public void A_small_balance_shown_again_reuses_its_text()
        => Assert.Same(AmountFormat.Format(1234), AmountFormat.Format(1234));
}
