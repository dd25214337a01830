/*
 * Checks how LocalConfigsLoader turns a JSON object into values that are stored as text and
 * converted by whichever getter is called. The order is SetLocalConfigs, then LoadConfig, which
 * reports success through a callback, and then the getters. Tests of good input go through
 * LoadedWith, while the failure test uses a ConfigBench because it needs a second load and the
 * log.
 */
using Skewer.Game;
using Skewer.Game.Configurations;

namespace Skewer.Game.Tests.Configurations;

public sealed class LocalConfigsLoaderTests
{
    // member JSON, then what each getter reads
    [Theory]
    [InlineData("\"abc\"", "abc", 0, 0f, false)]
    [InlineData("\"TRUE\"", "TRUE", 0, 0f, true)]
    [InlineData("true", "True", 0, 0f, true)]
    [InlineData("false", "False", 0, 0f, false)]
    [InlineData("60", "60", 60, 60f, false)]
    [InlineData("\"60\"", "60", 60, 60f, false)]
    [InlineData("1.5", "1.5", 0, 1.5f, false)]
    [InlineData("-7", "-7", -7, -7f, false)]
    [InlineData("2147483647", "2147483647", int.MaxValue, 2147483647f, false)]
    [InlineData("9999999999", "9999999999", 0, 9999999999f, false)]
    [InlineData("{\"a\": [1, 2]}", "{\"a\": [1, 2]}", 0, 0f, false)]
    [InlineData("[1,2]", "[1,2]", 0, 0f, false)]
    [InlineData("\"1,5\"", "1,5", 0, 0f, false)]
    public void Members_are_kept_as_text_and_read_through_each_getter(string memberJson, string text, int asInt, float asFloat, bool asBool)
    {
        // Getters never fail on unsuitable text; they give 0 or false. 9999999999 does not fit an
        // int and reads as 0, yet it still reads as a float. A comma is no separator, so 1,5 is
        // neither 1.5 nor 15, and nested JSON keeps its spacing.
        var loader = LoadedWith("{\"k\": " + memberJson + "}");
        Assert.Equal(text, loader.GetStringConfig("k"));
        Assert.Equal(asInt, loader.GetIntConfig("k"));
        Assert.Equal(asFloat, loader.GetFloatConfig("k"));
        Assert.Equal(asBool, loader.GetBoolConfig("k"));
    }

    [Fact]
    public void A_missing_key_reads_as_nothing_and_a_later_member_replaces_an_earlier_one()
    {
        // The last duplicate wins, and a last value of null removes the key, so gone does not fall
        // back to 3.
        var loader = LoadedWith("{\"k\": 1, \"k\": 2, \"gone\": 3, \"gone\": null}");
        Assert.Equal(2, loader.GetIntConfig("k"));
        Assert.Null(loader.GetStringConfig("gone"));
        Assert.Null(loader.GetStringConfig("never"));
        Assert.Equal(0, loader.GetIntConfig("never"));
        Assert.False(loader.GetBoolConfig("never"));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": ")]
    [InlineData("")]
    [InlineData("\"text\"")]
    public void Text_that_is_not_an_object_fails_and_keeps_the_values_of_the_last_good_load(string bad)
    {
        using var bench = new ConfigBench("{\"ad_interval\": 30}");
        Assert.False(bench.Load(bad));
        // The prefix is 22 characters long, so a longer message proves that a reason follows it.
        Assert.Contains(bench.LogSink.Messages(), m => m.StartsWith("Failed to parse JSON: ", StringComparison.Ordinal) && m.Length > 22);
        // The value from the bench's first text survives, which shows that a failed load does not
        // clear the store.
        Assert.Equal(30, bench.Loader.GetIntConfig("ad_interval"));
    }

    [Fact]
    public void Numbers_parse_the_same_under_a_comma_decimal_culture()
    {
        // In German text the dot groups digits, so a culture-bound parse could read 1.000 as 1000
        // and 0.25 as 25.
        using var culture = new CultureScope("de-DE");
        var loader = LoadedWith("{\"f\": 1.8, \"s\": \"0.25\", \"i\": \"1.000\"}");
        Assert.Equal(1.8f, loader.GetFloatConfig("f"));
        Assert.Equal(0.25f, loader.GetFloatConfig("s"));
        Assert.Equal(0, loader.GetIntConfig("i"));
    }

    [Fact]
    public void Without_a_text_of_its_own_the_loader_serves_the_shipped_configuration()
    {
        // SetLocalConfigs is deliberately not called here, so the values can only come from the
        // loader's own text.
        var loader = new LocalConfigsLoader();
        bool ok = false;
        loader.LoadConfig(result => ok = result);
        Assert.True(ok);
        Assert.Equal(60, loader.GetIntConfig("ad_interval"));
    }

    /// <summary>
    /// Checks the flag right after LoadConfig returns, so it relies on the callback being run
    /// before that.
    /// </summary>
    private static LocalConfigsLoader LoadedWith(string json)
    {
        var loader = new LocalConfigsLoader();
        loader.SetLocalConfigs(json);
        bool ok = false;
        loader.LoadConfig(result => ok = result);
        Assert.True(ok);
        return loader;
    }
}
