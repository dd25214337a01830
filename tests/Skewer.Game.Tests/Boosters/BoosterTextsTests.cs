/*
 * Pins the exact texts of the booster time and percentage formats at the values where the format
 * or the rounding changes.
 */
using Skewer.Game;
using Skewer.Game.Boosters;

namespace Skewer.Game.Tests.Boosters;

public sealed class BoosterTextsTests
{
    /// <summary>
    /// Minutes are cut, not rounded, and start strictly above 60, so 60 stays in seconds. Halves go
    /// to the even second: 44.5 gives 44 and 45.5 gives 46.
    /// </summary>
    [Theory]
    [InlineData(180f, "3 min")]
    [InlineData(61f, "1 min")]
    [InlineData(60f, "60 sec")]
    [InlineData(45f, "45 sec")]
    [InlineData(44.5f, "44 sec")]
    [InlineData(45.5f, "46 sec")]
    [InlineData(0f, "0 sec")]
    public void Offer_times_show_whole_minutes_above_a_minute_and_rounded_seconds_otherwise(float seconds, string expected)
        => Assert.Equal(expected, BoosterTimeFormat.ForOffer(seconds));

    /// <summary>
    /// A larger unit takes over strictly above its limit, so exactly 60 shows the seconds part of
    /// one minute, "00". Beyond a day whole hours are shown: 90000 / 3600 = 25.
    /// </summary>
    [Theory]
    [InlineData(179.5f, "02:59")]
    [InlineData(60.5f, "01:00")]
    [InlineData(60f, "00")]
    [InlineData(59.9f, "59")]
    [InlineData(0.3f, "00")]
    [InlineData(-4f, "00")]
    [InlineData(3600f, "00:00")]
    [InlineData(3661f, "01:01")]
    [InlineData(7260.5f, "02:01")]
    [InlineData(86399f, "23:59")]
    [InlineData(86400f, "00:00")]
    [InlineData(90000f, "25")]
    public void Countdowns_show_the_time_span_components_of_their_range(float seconds, string expected)
        => Assert.Equal(expected, BoosterTimeFormat.ForCountdown(seconds));

    [Theory]
    [InlineData(1.8f, "180%")]
    [InlineData(2f, "200%")]
    [InlineData(1.125f, "112%")]
    public void Multipliers_show_as_whole_percentages_rounding_halves_to_even(float multiplier, string expected)
        => Assert.Equal(expected, BoosterTimeFormat.Percent(multiplier));
}
