/*
 * Covers the setters for currency, ads and in-app products, whose input is mostly single values.
 * Each test runs a setter on a ConfigBench and reads the matching asset; two of them then load a
 * second text to see which values are read again and which are kept. The live update is called on
 * the setter directly, and its report is read from bench.Analytics.
 */
using Skewer.Game;
using Skewer.Game.Configurations.Setters;

namespace Skewer.Game.Tests.Configurations;

public sealed class ScalarSettersTests
{
    [Theory]
    [InlineData(1, 180, 1, 180)]
    [InlineData(50, 180, 50, 4)]
    [InlineData(100, 430, 100, 5)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(0, 180, 1, 180)]
    [InlineData(-20, 7, 1, 7)]
    [InlineData(10, -5, 10, 0)]
    public void Cash_items_hold_the_starting_money_and_a_worthless_cash_item_falls_back_to_1(int cashValue, int initialCash, int price, int items)
    {
        // The two dollar signs make double braces the placeholders, so the single braces stay
        // literal JSON.
        using var bench = new ConfigBench($$"""{"cash_value": {{cashValue}}, "restaurant_initial_cash": {{initialCash}}}""");
        bench.Run<CurrencyConfigSetter>();
        Assert.Equal(price, bench.Assets.Currency.SoftCurrencyInfo.Price);
        // The count is rounded up so that the items cover the whole sum: 180 in items of 50 gives
        // 4, and 430 in items of 100 gives 5. A negative sum gives 0 items.
        Assert.Equal(items, bench.Assets.Currency.InitialSoftCurrencyItemsCount);
        // Each row has at most one bad number, so one error is the most that can be expected. A
        // starting sum of 0 is valid.
        Assert.Equal(cashValue > 0 && initialCash >= 0 ? 0 : 1, bench.Errors);
    }

    [Theory]
    [InlineData("\"a\\nb\\nc\"", new[] { "a", "b", "c" })]
    [InlineData("\"a\\nb\\nc\\n\"", new[] { "a", "b", "c", "" })]
    [InlineData("\"solo\"", new[] { "solo" })]
    [InlineData("\"\"", new[] { "" })]
    [InlineData(null, new string[0])]
    public void Ad_unit_lists_split_at_line_feeds_keeping_empty_pieces_and_a_missing_list_is_empty(string? member, string[] units)
    {
        // A null member leaves the key out altogether, which is a different case from the empty
        // string.
        var json = member == null ? "{}" : "{\"rv_ad_units\": " + member + ", \"int_ad_units\": " + member + "}";
        using var bench = new ConfigBench(json);
        bench.Run<AdsConfigSetter>();
        // Splitting keeps empty pieces: a closing line feed adds one, and an empty string gives a
        // single empty unit. Only a missing key gives no units.
        Assert.Equal(units, bench.Assets.Ads.RvUnits);
        Assert.Equal(units, bench.Assets.Ads.IntUnits);
    }

    [Fact]
    public void A_live_update_rereads_only_the_intervals_and_reports_the_change_in_invariant_text()
    {
        // Declared before the bench, so it is disposed after it and the culture holds for the
        // whole test. A culture-bound format would write 60,5.
        using var culture = new CultureScope("de-DE");
        using var bench = new ConfigBench("""{"ad_interval": 30, "event_based_ad_interval": 60.5, "allow_ads": true, "rv_ad_units": "x"}""");
        bench.Run<AdsConfigSetter>();
        Assert.True(bench.Load("""{"ad_interval": 45, "event_based_ad_interval": 60.5, "stars_amount_for_ad_new_ad_interval": 9, "allow_ads": false}"""));

        // The setter is a new object, so the old interval it reports cannot come from fields
        // filled by the earlier run.
        new AdsConfigSetter().UpdateLiveConfigDataFrom(bench.Provider);

        var ads = bench.Assets.Ads;
        Assert.Equal(45f, ads.AdInterval);
        Assert.Equal(9, ads.StarsAmountForNewAdInterval);
        // The second text turns ads off and has no units, yet both keep their first values,
        // because a live update leaves them alone.
        Assert.True(ads.AllowAds);
        Assert.Equal(new[] { "x" }, ads.RvUnits);
        var (name, parameters) = Assert.Single(bench.Analytics.Events);
        Assert.Equal("int_interval_changed", name);
        // Both parameters read 60.5, the event-based interval in both texts, and not the change of
        // ad_interval from 30 to 45.
        Assert.Equal("60.5", parameters!["old_interval"]);
        Assert.Equal("60.5", parameters["new_interva"]);
    }

    [Fact]
    public void Products_rewards_change_only_the_members_they_hold()
    {
        using var bench = new ConfigBench("""{"ads_delay_between_offers": 4, "products_rewards": {"StarterPackOfferTime": 3600}}""");
        var iap = bench.Assets.IAP;
        // Planted values that the text does not mention; they have to outlive the first run.
        iap.StarterPackSoftCurrencyReward = 77;
        iap.HardCurrencyProductsRewards = new[] { 1, 2 };
        bench.Run<IAPConfigSetter>();
        Assert.Equal(4, iap.InterstitialDelayBetweenOffers);
        Assert.Equal(3600, iap.StarterPackOfferTime);
        Assert.Equal(77, iap.StarterPackSoftCurrencyReward);
        Assert.Equal(new[] { 1, 2 }, iap.HardCurrencyProductsRewards);

        Assert.True(bench.Load("""{"products_rewards": {"HardCurrencyProductsRewards": [10, 20, 35]}}"""));
        bench.Run<IAPConfigSetter>();
        Assert.Equal(new[] { 10, 20, 35 }, iap.HardCurrencyProductsRewards);
        // The second text lacks ads_delay_between_offers, and this plain value drops to 0, whereas
        // members missing from products_rewards stay as they were.
        Assert.Equal(0, iap.InterstitialDelayBetweenOffers);
        Assert.Equal(0, bench.Errors);
    }

    [Theory]
    [InlineData("\"not json\"")]
    [InlineData("[1, 2]")]
    [InlineData("{\"NoAdsPackHardCurrencyReward\": 5, \"StarterPackOfferTime\": \"soon\"}")]
    [InlineData("{\"NoAdsPackHardCurrencyReward\": 5, \"HardCurrencyProductsRewards\": [1, \"x\"]}")]
    [InlineData("{\"NoAdsPackHardCurrencyReward\": 5, \"HardCurrencyProductsRewards\": 7}")]
    public void Malformed_products_rewards_are_logged_and_change_nothing(string member)
    {
        // In the last three texts a valid 5 stands before the bad member. It must not reach the
        // asset, so the object has to be checked as a whole before anything is written.
        using var bench = new ConfigBench("{\"products_rewards\": " + member + "}");
        var iap = bench.Assets.IAP;
        iap.NoAdsPackHardCurrencyReward = 150;
        iap.HardCurrencyProductsRewards = new[] { 9 };
        bench.Run<IAPConfigSetter>();
        Assert.Equal(150, iap.NoAdsPackHardCurrencyReward);
        Assert.Equal(new[] { 9 }, iap.HardCurrencyProductsRewards);
        Assert.True(bench.LogSink.Contains("Can't parse products_rewards configs"));
    }
}
