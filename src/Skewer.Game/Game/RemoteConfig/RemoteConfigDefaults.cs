/*
 * Supplies the fallback values for remote configuration as an ordered list of key and boxed value.
 * Create fills the list from top to bottom through its local Add function, drawing the ad-unit
 * entries from OnlineSettings and the product rewards from the JSON constant. The boxed type of
 * each value matters, because RemoteConfigText.FormatDefault picks its text form by type, and
 * RemoteConfigValue turns such text back into a number or a flag.
 */
using Skewer.Game.Online;

namespace Skewer.Game.RemoteConfig;

/// <summary>
/// The in-app default values of the remote keys, in registration order. A key
/// that has neither a fetched value nor a default reads as empty text, 0 or false.
/// </summary>
public static class RemoteConfigDefaults
{
    /// <summary>
    /// A JSON object held as one text. RemoteConfigText.Parse keeps a nested table as its raw JSON,
    /// so a fetched table and this default have the same form. The joined pieces must stay valid
    /// JSON: each piece but the last ends with the comma that separates it from the next.
    /// </summary>
    public const string ProductsRewardsDefault =
        "{\"NeedForSpeedHardCurrencyReward\":150,\"NoAdsPackHardCurrencyReward\":150,"
        + "\"StarterPackHardCurrencyReward\":60,\"StarterPackSoftCurrencyReward\":10000,"
        + "\"StarterPackOfferTime\":86400,\"StarterPackCapacityBoosterTime\":86400,"
        + "\"HardCurrencyProductsRewards\":[10,20,35,60,90,260]}";

    /// <summary>A new list each call; the ad-unit ids come from <see cref="OnlineSettings"/>.</summary>
    public static List<KeyValuePair<string, object>> Create()
    {
        // The capacity equals the number of entries added below, so the list does not grow while
        // it is filled; going past it only costs a reallocation.
        var d = new List<KeyValuePair<string, object>>(64);
        // Appends without looking for the key, so a key added twice would be in the list twice.
        void Add(string key, object value) => d.Add(new KeyValuePair<string, object>(key, value));

        Add("default_stars_reward", 3);
        Add("cash_value", 1);
        Add("orders", string.Empty);
        // The d suffix boxes a double, which FormatDefault writes as "1.5" in any culture. Read
        // through LongValue it would be cut to 1, so fractional settings need DoubleValue.
        Add("camera_movement_duration", 1.5d);
        Add("cheats_enabled", false);
        Add("hard_currency_price_for_level_up_reward_multiplier", 3);
        Add("product_value", 5);
        Add("min_level_to_activate_map", 3);
        Add("zelvaro_prices", string.Empty);
        Add("zelvaro_enhancements", string.Empty);
        Add("zelvaro_levels", string.Empty);
        Add("zelvaro_upgrades", string.Empty);
        Add("zelvaro_levels_rewards", string.Empty);
        Add("zelvaro_unlock_sequence", string.Empty);
        Add("happy_kebab_enhancements", string.Empty);
        Add("happy_kebab_levels", string.Empty);
        Add("happy_kebab_levels_rewards", string.Empty);
        Add("happy_kebab_prices", string.Empty);
        Add("happy_kebab_unlock_sequence", string.Empty);
        Add("happy_kebab_upgrades", string.Empty);
        Add("zelvaro_initial_cash", 180);
        Add("happy_kebab_initial_cash", 180);
        Add("enhancements", string.Empty);
        Add("general_prices", string.Empty);
        // A list inside one text, which the reader has to split: LongValue and DoubleValue accept
        // no commas and would give 0.
        Add("progress_bar_levels", "0,15,24,39,60,96");
        Add("upgrades", string.Empty);
        Add("initial_cash", 430);
        Add("roomba_full_charge_time", 120);
        Add("roomba_hard_currency_price", 3);
        Add("roomba_move_speed", 7);
        Add("ads_delay_between_offers", 2);
        Add("products_rewards", ProductsRewardsDefault);
        Add("ad_interval", 60);
        Add("allow_ads", true);
        Add("banner_android_1", OnlineSettings.BannerAdUnit1);
        Add("banner_android_2", OnlineSettings.BannerAdUnit2);
        Add("inter_android_1", OnlineSettings.InterstitialAdUnit1);
        Add("inter_android_2", OnlineSettings.InterstitialAdUnit2);
        Add("rv_android_1", OnlineSettings.RewardedAdUnit1);
        Add("rv_android_2", OnlineSettings.RewardedAdUnit2);
        Add("show_ad_on_start", true);
        Add("rv_vs_int_auction", true);
        Add("event_based_ad_interval", 60);
        Add("stars_amount_for_ad_new_ad_interval", 15);
        Add("min_level_to_unlock_tips", 3);
        Add("rv_capacity_respawn_time", 60);
        Add("rv_speed_respawn_time", 45);
        Add("rv_money_respawn_time", 60);
        Add("rv_capacity_idle_time", 30);
        Add("rv_speed_idle_time", 45);
        Add("rv_money_idle_time", 30);
        Add("rv_capacity_effect_time", 180);
        Add("rv_speed_effect_time", 180);
        Add("rv_speed_multiplier", 1.8d);
        Add("rv_capacity_multiplier", 2);
        Add("rv_hard_currency_price", 3);
        Add("rv_money_reward", 500);
        Add("min_stars_to_unlock_boosters", 18);
        Add("post_progression_items_target_amount", 30);
        Add("post_progression_stars_reward", 1);
        Add("bright_reward", 100);
        Add("app_open_ad", "???");
        Add("banner_refresh_rate_long", 10);
        // Formatted as 2147483647, which LongValue returns exactly; adding to it in int arithmetic
        // would overflow.
        Add("banner_impression_threshold", int.MaxValue);
        return d;
    }
}
