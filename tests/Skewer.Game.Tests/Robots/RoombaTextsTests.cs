/*
 * Pins the three text formats RoombaTexts gives for charge, full charge time and time left, with
 * rows at the points where rounding, clamping or the unit changes.
 */
using Skewer.Game;
using Skewer.Game.Npcs.Robots;

namespace Skewer.Game.Tests.Robots;

public sealed class RoombaTextsTests
{
    /// <summary>
    /// The input is held to 0..1 and NaN reads as zero: 1.7 gives 100%, -0.2 gives 00%.
    /// </summary>
    [Theory]
    [InlineData(0.374f, "37%")]
    [InlineData(0.05f, "05%")]
    [InlineData(0f, "00%")]
    [InlineData(1f, "100%")]
    [InlineData(1.7f, "100%")]
    [InlineData(-0.2f, "00%")]
    [InlineData(float.NaN, "00%")]
    public void Charge_reads_as_a_whole_percentage_of_at_least_two_digits(float charge, string expected)
        => Assert.Equal(expected, RoombaTexts.ChargePercent(charge));

    /// <summary>
    /// Exactly 60 stays in seconds, while 119 is cut down to 1 min; 45.5 goes up to 46 but 44.5
    /// goes down to 44.
    /// </summary>
    [Theory]
    [InlineData(90f, "1 min")]
    [InlineData(61f, "1 min")]
    [InlineData(119f, "1 min")]
    [InlineData(120f, "2 min")]
    [InlineData(60f, "60 sec")]
    [InlineData(45.5f, "46 sec")]
    [InlineData(44.5f, "44 sec")]
    public void Full_charge_time_reads_in_whole_minutes_above_a_minute_else_in_seconds_rounded_to_even(float seconds, string expected)
        => Assert.Equal(expected, RoombaTexts.FullChargeTime(seconds));

    /// <summary>
    /// The fraction is dropped, so 125.7 is 2 minutes and 5 seconds; negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(600f, "10:00")]
    public void Time_left_reads_as_truncated_minutes_and_seconds(float seconds, string expected)
        => Assert.Equal(expected, RoombaTexts.Clock(seconds));
}
