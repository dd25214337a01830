/*
 * Checks the text buffers behind the UI painter. UiTextLines holds one label as zero-terminated
 * UTF-8 lines and reports whether a Set or SetNumber had to write anything; UiTextCache keeps such
 * an entry per owner object and drops owners that stop being asked for. Several tests rest on
 * string identity rather than equality, and the allocation tests warm up first so that only steady
 * painting is measured.
 */
using System.Text;
using Skewer.Desktop;
using Skewer.Engine;

namespace Skewer.Desktop.Tests.DesktopUi;

public sealed class UiTextCacheTests
{
    /// <summary>
    /// Reads from the line's start up to the next zero byte, as a native caller would, so leftovers
    /// further on in the buffer do not matter.
    /// </summary>
    private static string LineAt(UiTextLines lines, int line)
    {
        int start = lines.LineStart(line);
        int end = Array.IndexOf(lines.Bytes, (byte)0, start);
        return Encoding.UTF8.GetString(lines.Bytes, start, end - start);
    }

    /// <summary>
    /// A carriage return is dropped, a blank line is kept, and a trailing break yields an empty
    /// last line. The euro sign takes three bytes, so line starts count bytes, not characters.
    /// </summary>
    [Theory]
    [InlineData("Claim", new[] { "Claim" })]
    [InlineData("Your shops\nkept cooking", new[] { "Your shops", "kept cooking" })]
    [InlineData("a\r\nb\n\nc", new[] { "a", "b", "", "c" })]
    [InlineData("€ 5\n", new[] { "€ 5", "" })]
    [InlineData("", new[] { "" })]
    public void Lines_split_at_breaks_each_zero_terminated(string text, string[] expected)
    {
        var lines = new UiTextLines();
        lines.Set(text);
        Assert.Equal(expected.Length, lines.LineCount);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], LineAt(lines, i));
    }

    [Fact]
    public void A_new_string_instance_is_encoded_even_when_equal_and_forgets_old_widths()
    {
        var lines = new UiTextLines();
        // Built at run time because two equal literals would be the same instance, and the test
        // needs two.
        string first = new('7', 3);
        Assert.True(lines.Set(first));
        lines.MeasuredSize = 20f;
        Assert.False(lines.Set(first));
        Assert.Equal(20f, lines.MeasuredSize);

        string equalCopy = new('7', 3);
        Assert.True(lines.Set(equalCopy));
        // NaN marks the widths as not measured, so the painter cannot reuse those of the earlier
        // text.
        Assert.True(float.IsNaN(lines.MeasuredSize));

        // Longer text than the buffer first held still comes out whole.
        string longer = string.Join("\n", Enumerable.Repeat("a long counter label", 8));
        // Eight labels of 20 characters and seven breaks, 167 characters in all, against three
        // before.
        lines.Set(longer);
        Assert.Equal(8, lines.LineCount);
        Assert.Equal("a long counter label", LineAt(lines, 7));
    }

    [Fact]
    public void Steady_labels_and_changing_counters_cost_no_allocation()
    {
        var cache = new UiTextCache();
        var title = new object();
        var counter = new object();
        // Counter strings are made up front: the game's own formatting is not the painter's cost.
        var values = new string[8];
        for (int i = 0; i < values.Length; i++) values[i] = (1000 + i * 37).ToString("N0");
        // Fifty warm-up frames show each of the eight counter strings at least six times, so
        // entries and buffers have reached their size before measuring.
        for (int frame = 0; frame < 50; frame++)
        {
            cache.BeginFrame();
            cache.Get(title, "Offline Earnings");
            cache.Get(counter, values[frame % values.Length]);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 2000; frame++)
        {
            cache.BeginFrame();
            cache.Get(title, "Offline Earnings");
            cache.Get(counter, values[frame % values.Length]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Entries belong to owners, not texts: eight counter strings still make one entry beside
        // the title's.
        Assert.Equal(2, cache.Count);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(123456L, "123456")]
    [InlineData(-42L, "-42")]
    [InlineData(9_223_372_036_854_775_807L, "9223372036854775807")]
    public void A_number_is_written_as_plain_digits(long value, string expected)
    {
        // Starts from two lines so that a line count left over from the text would show.
        var lines = new UiTextLines();
        lines.Set("a label\nof two lines");
        Assert.True(lines.SetNumber(value));
        Assert.Equal(1, lines.LineCount);
        Assert.Equal(expected, LineAt(lines, 0));
        // The same number again reports no change, so nothing is rewritten.
        Assert.False(lines.SetNumber(value));
    }

    [Fact]
    public void A_counter_that_goes_from_text_to_numbers_and_back_is_written_anew_each_time()
    {
        // The same instance is set twice. If SetNumber did not forget it, the second Set would see
        // no change and leave the 7 in place.
        var lines = new UiTextLines();
        const string label = "Claim";
        lines.Set(label);
        lines.SetNumber(7);
        Assert.Equal("7", LineAt(lines, 0));
        Assert.True(lines.Set(label));
        Assert.Equal("Claim", LineAt(lines, 0));
    }

    [Fact]
    public void A_balance_counting_up_coin_by_coin_costs_no_allocation()
    {
        var cache = new UiTextCache();
        var counter = new UiText();
        // Warm-up. The numbers run from 100000 to 104999, all six digits, so the buffer need not
        // grow later.
        for (int coin = 0; coin < 50; coin++)
        {
            counter.SetNumber(100_000 + coin);
            cache.GetNumber(counter, counter.Number);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int coin = 50; coin < 5000; coin++)
        {
            counter.SetNumber(100_000 + coin);
            cache.BeginFrame();
            cache.GetNumber(counter, counter.Number);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Text is read after the measurement, so any cost of building the string stays out of it.
        Assert.Equal("104999", counter.Text);
    }

    [Fact]
    public void Owners_no_longer_drawn_are_dropped_and_the_rest_kept()
    {
        var cache = new UiTextCache();
        var kept = new object();
        var gone = new object();
        cache.BeginFrame();
        cache.Get(kept, "kept");
        cache.Get(gone, "gone");

        // Only one owner is asked for during these 700 frames; the test requires the other to be
        // gone by then, not at an exact frame.
        for (int frame = 0; frame < 700; frame++)
        {
            cache.BeginFrame();
            cache.Get(kept, "kept");
        }

        Assert.Equal(1, cache.Count);
        // A returning owner simply gets encoded again.
        Assert.Equal("gone", cache.Get(gone, "gone").Source);
        Assert.Equal(2, cache.Count);
    }
}
