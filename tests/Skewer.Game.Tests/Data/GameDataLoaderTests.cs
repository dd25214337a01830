/*
 * Checks that GameDataLoader's static values survive a trip through the preference store and that
 * bad stored totals are rejected. Both GameDataLoader and Preferences.Store are shared by the
 * whole process, so each test starts from defaults and Dispose puts the earlier store back. A test
 * picks a store, fills either the loader or the store, calls Save or Load and compares the result.
 * CultureScope switches the number format to show that the stored text does not depend on it.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Data;

public sealed class GameDataLoaderTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store in use before
    /// the test replaces it.
    /// </summary>
    private readonly PreferenceStore _previousStore = Preferences.Store;

    public GameDataLoaderTests() => GameDataLoader.ResetToDefaults();

    public void Dispose()
    {
        Preferences.Store = _previousStore;
        GameDataLoader.ResetToDefaults();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File(PreferenceStore.DefaultFileName);

    /// <summary>
    /// Both cultures write a decimal comma, so a number formatted with the current culture would
    /// show up in the file.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Every_value_round_trips_through_the_preference_file_with_invariant_numbers(string culture)
    {
        using var scope = new CultureScope(culture);
        Preferences.Store = new PreferenceStore(PrefsPath);
        GameDataLoader.LiveOpsUserData = "whale";
        GameDataLoader.IntImprCounter = 3;
        // The sum is 0.30000000000000004 as a double, so a format that drops digits or goes
        // through float would fail the text check and the comparison after loading.
        GameDataLoader.IntTotalRev = 0.1 + 0.2;
        GameDataLoader.RvImprCounter = 4;
        GameDataLoader.RvTotalRev = 1.25;
        GameDataLoader.BannerImprCounter = 5;
        GameDataLoader.BannerTotalRev = 0.000123;
        GameDataLoader.LeaderImprCounter = 6;
        GameDataLoader.LeaderTotalRev = 2.5;
        GameDataLoader.AppOpenAdImprCounter = 7;
        GameDataLoader.AppOpenAdTotalRev = 12345.678;
        GameDataLoader.IsNewUser = true;
        GameDataLoader.Save();

        string text = File.ReadAllText(PrefsPath);
        Assert.Contains("\"IntTotalRev\": \"0.30000000000000004\"", text);
        Assert.Contains("\"AppOpenAdTotalRev\": \"12345.678\"", text);
        Assert.DoesNotContain("0,3", text);

        // Clearing memory and opening a second store on the same path means the values checked
        // below can come only from the file.
        GameDataLoader.ResetToDefaults();
        Preferences.Store = new PreferenceStore(PrefsPath);
        GameDataLoader.Load();

        Assert.Equal("whale", GameDataLoader.LiveOpsUserData);
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, new[]
        {
            GameDataLoader.IntImprCounter, GameDataLoader.RvImprCounter, GameDataLoader.BannerImprCounter,
            GameDataLoader.LeaderImprCounter, GameDataLoader.AppOpenAdImprCounter,
        });
        Assert.Equal(new[] { 0.1 + 0.2, 1.25, 0.000123, 2.5, 12345.678 }, new[]
        {
            GameDataLoader.IntTotalRev, GameDataLoader.RvTotalRev, GameDataLoader.BannerTotalRev,
            GameDataLoader.LeaderTotalRev, GameDataLoader.AppOpenAdTotalRev,
        });
        Assert.True(GameDataLoader.IsNewUser);
    }

    [Fact]
    public void Missing_values_keep_what_is_in_memory_while_text_and_flag_fall_back_to_defaults()
    {
        Preferences.Store = new PreferenceStore();
        GameDataLoader.RvImprCounter = 9;
        GameDataLoader.BannerTotalRev = 0.75;
        GameDataLoader.LiveOpsUserData = "stale";
        GameDataLoader.IsNewUser = true;

        // A second Load gives the same result, so the kept counters are neither added up nor
        // cleared by repeated loading.
        GameDataLoader.Load();
        GameDataLoader.Load();

        Assert.Equal(9, GameDataLoader.RvImprCounter);
        Assert.Equal(0.75, GameDataLoader.BannerTotalRev);
        Assert.Equal("", GameDataLoader.LiveOpsUserData);
        Assert.False(GameDataLoader.IsNewUser);
    }

    /// <summary>
    /// A stored NaN or Infinity would spread to every later sum. "0,5" would be one half to a
    /// German parser, but under the invariant rule it is refused and the total stays 0.
    /// </summary>
    [Theory]
    [InlineData("-1", 0.0)]
    [InlineData("NaN", 0.0)]
    [InlineData("Infinity", 0.0)]
    [InlineData("0,5", 0.0)]
    [InlineData("0.5", 0.5)]
    public void A_stored_total_that_is_negative_or_not_a_number_never_poisons_the_sums(string stored, double expected)
    {
        using var scope = new CultureScope("de-DE");
        var store = new PreferenceStore();
        store.SetString(GameDataLoader.RvTotalRevKey, stored);
        Preferences.Store = store;

        GameDataLoader.Load();
        Assert.Equal(expected, GameDataLoader.RvTotalRev);
    }

    [Fact]
    public void A_total_stored_as_a_number_is_read_too()
    {
        var store = new PreferenceStore();
        // 0.5 is exact in both float and double, so it can be compared without a tolerance. The
        // negative total below is refused here just as it is when stored as text.
        store.SetFloat(GameDataLoader.IntTotalRevKey, 0.5f);
        store.SetFloat(GameDataLoader.BannerTotalRevKey, -2f);
        Preferences.Store = store;

        GameDataLoader.Load();
        Assert.Equal(0.5, GameDataLoader.IntTotalRev);
        Assert.Equal(0, GameDataLoader.BannerTotalRev);
    }
}
