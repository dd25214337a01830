/*
 * Loads the shipped configuration text into a ConfigBench and checks it from three sides. One test
 * swaps in a KeyRecorder to learn which keys the setters ask for, others compare single values,
 * and the last applies all setters and follows the unlock sequence to see whether the tables agree
 * with each other. The constructor has already loaded the text when a test starts, so tests go
 * straight to the getters or to the setters.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Setters;
using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Tests.Configurations;

/// <summary>The configuration text shipped with the game: complete, with the in-app defaults, and playable.</summary>
public sealed class ShippedConfigsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test can change this bench or
    /// its service without touching the next one.
    /// </summary>
    private readonly ConfigBench _bench = new();

    public ShippedConfigsTests()
    {
        _bench.Loader.SetLocalConfigs(LocalConfigsText.Shipped);
        bool ok = false;
        _bench.Loader.LoadConfig(result => ok = result);
        // The message matters here: a parse failure stops each test in the constructor, before its
        // own checks.
        Assert.True(ok, "the shipped configuration does not parse");
    }

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void Every_key_a_setter_reads_is_in_the_file_and_the_whole_file_applies_cleanly()
    {
        // The recorder passes calls on to the loaded bench loader and must be installed before the
        // loop, or the reads would go unseen.
        var recorder = new KeyRecorder(_bench.Loader);
        RemoteConfigsServiceProvider.Service = recorder;
        foreach (var setter in ConfigSetters.CreateAll())
        {
            // Both paths run, so a key that only the live update reads is recorded too.
            setter.SetConfigDataFrom(_bench.Provider);
            setter.UpdateLiveConfigDataFrom(_bench.Provider);
        }

        // Guards against an empty pass: if the setters bypassed the recorder, no key would be
        // recorded and none could be missing.
        Assert.Contains("restaurant_upgrades", recorder.Keys);
        var missing = new List<string>();
        // Looks in the loader's own table, because the getters answer a missing key with 0, false
        // or null and would hide it. The keys are gathered in a list so that a failure names them
        // all.
        foreach (var key in recorder.Keys)
            if (!_bench.Loader.Configurations.ContainsKey(key)) missing.Add(key);
        Assert.Empty(missing);
        Assert.DoesNotContain(_bench.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    // The in-app defaults, as the loader hands them out ("orders" holds the playable table instead).
    [Theory]
    [InlineData("default_stars_reward", "3")]
    [InlineData("cash_value", "1")]
    [InlineData("camera_movement_duration", "1.5")]
    [InlineData("cheats_enabled", "False")]
    [InlineData("hard_currency_price_for_level_up_reward_multiplier", "3")]
    [InlineData("product_value", "5")]
    [InlineData("min_level_to_activate_map", "3")]
    [InlineData("zelvaro_prices", "")]
    [InlineData("zelvaro_enhancements", "")]
    [InlineData("zelvaro_levels", "")]
    [InlineData("zelvaro_upgrades", "")]
    [InlineData("zelvaro_levels_rewards", "")]
    [InlineData("zelvaro_unlock_sequence", "")]
    [InlineData("happy_kebab_enhancements", "")]
    [InlineData("happy_kebab_levels", "")]
    [InlineData("happy_kebab_levels_rewards", "")]
    [InlineData("happy_kebab_prices", "")]
    [InlineData("happy_kebab_unlock_sequence", "")]
    [InlineData("happy_kebab_upgrades", "")]
    [InlineData("zelvaro_initial_cash", "180")]
    [InlineData("happy_kebab_initial_cash", "180")]
    [InlineData("enhancements", "")]
    [InlineData("general_prices", "")]
    [InlineData("progress_bar_levels", "0,15,24,39,60,96")]
    [InlineData("upgrades", "")]
    [InlineData("initial_cash", "430")]
    [InlineData("roomba_full_charge_time", "120")]
    [InlineData("roomba_hard_currency_price", "3")]
    [InlineData("roomba_move_speed", "7")]
    [InlineData("ads_delay_between_offers", "2")]
    [InlineData("ad_interval", "60")]
    [InlineData("allow_ads", "True")]
    [InlineData("show_ad_on_start", "True")]
    [InlineData("rv_vs_int_auction", "True")]
    [InlineData("event_based_ad_interval", "60")]
    [InlineData("stars_amount_for_ad_new_ad_interval", "15")]
    [InlineData("min_level_to_unlock_tips", "3")]
    [InlineData("rv_capacity_respawn_time", "60")]
    [InlineData("rv_speed_respawn_time", "45")]
    [InlineData("rv_money_respawn_time", "60")]
    [InlineData("rv_capacity_idle_time", "30")]
    [InlineData("rv_speed_idle_time", "45")]
    [InlineData("rv_money_idle_time", "30")]
    [InlineData("rv_capacity_effect_time", "180")]
    [InlineData("rv_speed_effect_time", "180")]
    [InlineData("rv_speed_multiplier", "1.8")]
    [InlineData("rv_capacity_multiplier", "2")]
    [InlineData("rv_hard_currency_price", "3")]
    [InlineData("rv_money_reward", "500")]
    [InlineData("min_stars_to_unlock_boosters", "18")]
    [InlineData("post_progression_items_target_amount", "30")]
    [InlineData("post_progression_stars_reward", "1")]
    [InlineData("bright_reward", "100")]
    [InlineData("app_open_ad", "???")]
    [InlineData("banner_refresh_rate_long", "10")]
    [InlineData("banner_impression_threshold", "2147483647")]
    public void The_file_holds_the_in_app_default(string key, string text)
        => Assert.Equal(text, _bench.Loader.GetStringConfig(key));

    /// <summary>
    /// The pattern is anchored at both ends, so a longer id fails, and capital letters are refused.
    /// </summary>
    [Theory]
    [InlineData("banner_android_1")]
    [InlineData("banner_android_2")]
    [InlineData("inter_android_1")]
    [InlineData("inter_android_2")]
    [InlineData("rv_android_1")]
    [InlineData("rv_android_2")]
    public void Default_ad_units_are_16_hex_digits(string key)
        => Assert.Matches(new Regex("^[0-9a-f]{16}$"), _bench.Loader.GetStringConfig(key));

    [Fact]
    public void The_products_rewards_default_is_the_full_object()
    {
        // The setter changes only members that the object holds, so these figures are compared
        // through the asset after a run.
        _bench.Run<IAPConfigSetter>();
        var iap = _bench.Assets.IAP;
        Assert.Equal((150, 150, 60, 10000, 86400, 86400), (iap.NeedForSpeedHardCurrencyReward, iap.NoAdsPackHardCurrencyReward,
            iap.StarterPackHardCurrencyReward, iap.StarterPackSoftCurrencyReward, iap.StarterPackOfferTime, iap.StarterPackCapacityBoosterTime));
        Assert.Equal(new[] { 10, 20, 35, 60, 90, 260 }, iap.HardCurrencyProductsRewards);
    }

    [Fact]
    public void The_restaurant_tables_fit_together()
    {
        // All setters have to run first, as the checks below combine progression, prices,
        // enhancements, upgrades and currency.
        _bench.RunAll();
        var a = _bench.Assets;
        var thresholds = a.Progression.LevelsTargets["zelvaro"];
        Assert.Equal(0, thresholds[0]);
        // Equal neighbours fail as well, since two levels would then be reached at the same number
        // of stars.
        for (int i = 1; i < thresholds.Length; i++) Assert.True(thresholds[i] > thresholds[i - 1], "thresholds must rise");
        // The first threshold is 0 and belongs to the starting level, which earns nothing. Six
        // thresholds therefore need five reward rows.
        Assert.Equal(thresholds.Length - 1, a.Progression.LevelUpRewards.Count);

        var priced = new HashSet<string>(a.Prices.Prices.Select(p => p.EntityId!));
        // Filled while the sequence is walked in order, so at each step it holds only what was
        // bought earlier.
        var bought = new HashSet<string>();
        int stars = 0;
        foreach (var target in a.Progression.UnlockSequence)
        {
            if (target is UnlockPurchaseTarget)
            {
                // Price rows use the bare id, so the suffix is cut off: grill_1_purchase becomes
                // grill_1.
                var id = target.Id[..^"_purchase".Length];
                Assert.True(priced.Contains(id), id + " has no price");
                bought.Add(id);
                // Adds the stars each step yields, for comparison with the last threshold after
                // the loop.
                stars += a.Progression.DefaultProgressReward;
            }
            else
            {
                var enhance = (UnlockEnhanceTarget)target;
                var id = target.Id[..^"_enhancement".Length];
                // Being somewhere in the sequence is not enough: the purchase must come before the
                // enhancement.
                Assert.True(bought.Contains(id), id + " is enhanced before it is bought");
                // Matches by prefix, so one table with the id grill serves grill_1 and its
                // siblings. Find takes the first match, so if one table id begins with another,
                // their order decides.
                var table = Array.Find(a.Enhancements.EnhancementsData, t => id.StartsWith(t.Id, StringComparison.Ordinal));
                // Levels count from 1, so an EnhanceLevel of 2 needs at least two entries in the
                // table.
                Assert.True(table != null && table.Enhancements.Length >= enhance.EnhanceLevel, id + " has no enhancement level " + enhance.EnhanceLevel);
                stars += a.Progression.EnhancementReward;
            }
        }
        // The sum covers the unlock sequence alone, so the last level must be reachable without
        // stars from anywhere else.
        Assert.True(stars >= thresholds[^1], "the unlock sequence cannot reach the last level");

        // An area handed out as a reward must also have a price row, under its id without the
        // suffix.
        foreach (var level in a.Progression.LevelUpRewards)
            foreach (var reward in level.Rewards)
                if (reward is NewAreaReward area) Assert.Contains(area.AreaId[..^"_purchase".Length], priced);

        // Reads the text again because the assets cannot show a gap: a kind missing from
        // products_prices still has a price there.
        using var products = JsonDocument.Parse(_bench.Loader.GetStringConfig("products_prices")!);
        foreach (var kind in a.Prices.ProductsInfo) Assert.True(products.RootElement.TryGetProperty(kind.Id, out _), kind.Id + " has no price");

        foreach (var track in new[] { a.Upgrades.PlayerSpeedUpgrades, a.Upgrades.PlayerCapacityUpgrades, a.Upgrades.ProfitsUpgrades,
                     a.Upgrades.WorkersSpeedUpgrades, a.Upgrades.WorkersCapacityUpgrades, a.Upgrades.WorkersAmountUpgrades })
        {
            // A track needs a first row that costs nothing, which is where the player starts, and
            // at least one more row to buy.
            Assert.True(track.Length > 1);
            Assert.Equal(0, track[0].SoftPrice);
        }

        // First throws when the opening target has no price row, so that case fails here too.
        var first = a.Prices.Prices.First(p => p.EntityId + "_purchase" == a.Progression.UnlockSequence[0].Id);
        // Uses items times item price, which is the money really handed out; because the item
        // count is rounded up, it can exceed the configured sum.
        Assert.True(a.Currency.InitialSoftCurrencyItemsCount * a.Currency.SoftCurrencyInfo.Price >= first.Price, "the starting cash cannot buy the first target");
    }

    /// <summary>
    /// Stands in front of another service, notes the key of each getter call and returns the inner
    /// answer unchanged, so the setters behave as they would without it.
    /// </summary>
    private sealed class KeyRecorder : IRemoteConfigService
    {
        private readonly IRemoteConfigService _inner;

        public KeyRecorder(IRemoteConfigService inner) => _inner = inner;

        /// <summary>
        /// A set, because the normal and the live path may ask for the same key.
        /// </summary>
        public HashSet<string> Keys { get; } = new();

        /// <summary>
        /// The interface requires the event, but the empty accessors drop subscribers, so nobody is
        /// ever notified through the recorder.
        /// </summary>
        public event Action? RemoteConfigsUpdated { add { } remove { } }

        public void LoadConfig(Action<bool> onComplete) => _inner.LoadConfig(onComplete);
        /// <summary>
        /// The key is noted before the inner call, so a key without a value is recorded as well.
        /// </summary>
        public string? GetStringConfig(string key) { Keys.Add(key); return _inner.GetStringConfig(key); }
        public int GetIntConfig(string key) { Keys.Add(key); return _inner.GetIntConfig(key); }
        public bool GetBoolConfig(string key) { Keys.Add(key); return _inner.GetBoolConfig(key); }
        public float GetFloatConfig(string key) { Keys.Add(key); return _inner.GetFloatConfig(key); }
        public void RefreshConfigs() => _inner.RefreshConfigs();
    }
}
