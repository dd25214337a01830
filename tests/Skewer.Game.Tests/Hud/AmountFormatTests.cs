/*
 * Pins down how amounts are shortened for display, and that the cheap integer key used to detect a
 * changed text agrees with the text itself.
 */
using Skewer.Game;

namespace Skewer.Game.Tests.Hud;

public sealed class AmountFormatTests
{
    /// <summary>
    /// Amounts below 10,000 in size are written in full. Larger ones keep one decimal while the
    /// short number is below 100, and none from there on, so 99999 reads 99.9K but 456789 reads
    /// 456K. A zero decimal is dropped, and negative amounts are cut toward zero in the same way.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(9999, "9,999")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(12399, "12.3K")] // rounds down: never more than the player has
    [InlineData(99999, "99.9K")]
    [InlineData(100000, "100K")]
    [InlineData(456789, "456K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1250000, "1.2M")]
    [InlineData(3400000, "3.4M")]
    [InlineData(987654321, "987M")]
    [InlineData(1000000000, "1B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-1234, "-1,234")]
    [InlineData(-45600, "-45.6K")]
    [InlineData(int.MinValue, "-2.1B")]
    public void Amounts_read_in_full_with_separators_and_shortened_once_large(int amount, string expected)
        => Assert.Equal(expected, AmountFormat.Format(amount));

    [Fact]
    public void The_text_key_changes_exactly_when_the_text_does()
    {
        // Values on both sides of each change of text: 10,099 still reads 10K while 10,100 reads
        // 10.1K, and -10,001 shares its text with -10,000.
        int[] samples = { -2_000_000, -10_001, -10_000, -9_999, -1, 0, 1, 9_999, 10_000, 10_099, 10_100, 99_999, 100_000, 100_999, 101_000, 999_999, 1_000_000, 1_099_999, 1_100_000, int.MaxValue };
        // Comparing each sample with all the others catches both a key that misses a change and
        // one that changes needlessly.
        for (int i = 0; i < samples.Length; i++)
        for (int j = 0; j < samples.Length; j++)
        {
            bool sameText = AmountFormat.Format(samples[i]) == AmountFormat.Format(samples[j]);
            bool sameKey = AmountFormat.TextKey(samples[i]) == AmountFormat.TextKey(samples[j]);
            Assert.True(sameText == sameKey, samples[i] + " vs " + samples[j]);
        }
        // Neighbours inside one short form share a key, so a moving balance builds no new text.
        for (int amount = 12_300; amount < 12_400; amount++) Assert.Equal(AmountFormat.TextKey(12_300), AmountFormat.TextKey(amount));
    }
}
