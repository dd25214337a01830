using System.Globalization;
using System.Text.Json;
using Skewer.Engine;
using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Builds the level thresholds, level rewards, unlock sequence and star rewards.</summary>
public sealed class ProgressionConfigSetter : ConfigSetter
{
    private const string LevelsKey = "restaurant_levels";
    private const string LevelRewardsKey = "restaurant_levels_rewards";
    private const string UnlockSequenceKey = "restaurant_unlock_sequence";
    private const string StarsRewardsKey = "stars_rewards";

    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<ProgressionConfig>();
        if (config == null) return;
        var map = configsProvider.GetConfig<MapConfigs>();
        var service = Service;

        // The thresholds are stored per restaurant id, so without the map config there is no list
        // of ids to read them for; the other settings are still applied.
        if (map != null) ReadLevels(configsProvider, config, map);
        config.RewardMultiplierHardCurrencyPrice = service.GetIntConfig("hard_currency_price_for_level_up_reward_multiplier");

        var rewards = ReadRestaurantText(configsProvider, LevelRewardsKey);
        if (rewards.Length != 0) ApplyJson(LevelRewardsKey, rewards, root => config.LevelUpRewards = ReadLevelRewards(root));

        var sequence = ReadRestaurantText(configsProvider, UnlockSequenceKey);
        if (sequence.Length != 0) ApplyJson(UnlockSequenceKey, sequence, root => config.UnlockSequence = ReadUnlockSequence(root));

        config.PostProgressionItemsTargetAmount = service.GetIntConfig("post_progression_items_target_amount");

        var stars = ReadText(StarsRewardsKey);
        if (stars.Length != 0) ApplyJson(StarsRewardsKey, stars, root => ApplyStarRewards(config, root));
    }

    // Levels need thresholds for the current restaurant, so a restaurant whose list is
    // missing or broken is skipped alone: it keeps what it had, the others still load.
    private static void ReadLevels(ConfigsProvider configsProvider, ProgressionConfig config, MapConfigs map)
    {
        var previous = config.LevelsTargets;
        var levels = new Dictionary<string, int[]>();
        var restaurants = map.Restaurants;
        for (int i = 0; i < restaurants.Length; i++)
        {
            string id = restaurants[i].Id;
            var text = ReadRestaurantText(configsProvider, LevelsKey, id);
            var thresholds = text.Length == 0 ? null : ParseThresholds(text);
            if (thresholds == null)
            {
                LogMalformed(LevelsKey, "restaurant " + id + (text.Length == 0 ? " has no level list" : ": \"" + text + "\" is not a list of whole numbers"));
                if (previous != null && previous.TryGetValue(id, out var kept)) levels[id] = kept;
                continue;
            }
            levels[id] = thresholds;
        }
        config.LevelsTargets = levels;
    }

    /// <summary>
    /// Splits on commas and trims each piece: "10, 25,60" gives 10, 25, 60. One bad piece makes the
    /// whole result null, including the empty piece in "10,,60" or after a trailing comma. Order
    /// and sign are not checked.
    /// </summary>
    private static int[]? ParseThresholds(string text)
    {
        var numbers = text.Split(',');
        var thresholds = new int[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            if (!int.TryParse(numbers[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out thresholds[i]))
                return null;
        }
        return thresholds;
    }

    /// <summary>
    /// Turns the array into one entry per element, where position decides the level; an element
    /// with no known members still takes its place with an empty reward list.
    /// </summary>
    private static List<LevelUpRewards> ReadLevelRewards(JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Array, LevelRewardsKey);
        var result = new List<LevelUpRewards>();
        int index = 0;
        foreach (var element in root.EnumerateArray())
        {
            ConfigJson.RequireKind(element, JsonValueKind.Object, "a level's rewards");
            // Level 1 is the start and is not reached by levelling up, so element 0 belongs to
            // level 2, element 1 to level 3 and so on. Inserting an element shifts the rewards of
            // all later levels.
            var level = new LevelUpRewards { Level = index + 2 };
            if (ConfigJson.TryGetMember(element, "SoftCurrencyReward", out var soft))
                level.Rewards.Add(new SoftCurrencyReward { Amount = soft.GetInt32() });
            // The suffix turns the configured area name into the id of its purchasable: "terrace"
            // becomes "terrace_purchase".
            if (ConfigJson.TryGetMember(element, "NewAreaReward", out var area))
                level.Rewards.Add(new NewAreaReward { AreaId = area.GetString() + "_purchase" });
            // For these only the presence of the member counts.
            if (element.TryGetProperty("TipBoxesReward", out _)) level.Rewards.Add(new TipBoxesReward());
            if (element.TryGetProperty("CleaningBot", out _)) level.Rewards.Add(new CleaningBotReward());
            if (element.TryGetProperty("VipClients", out _)) level.Rewards.Add(new VipClientsReward());
            if (element.TryGetProperty("NewRestaurant", out _)) level.Rewards.Add(new NewRestaurantReward());
            result.Add(level);
            index++;
        }
        return result;
    }

    private static List<UnlockTarget> ReadUnlockSequence(JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Array, UnlockSequenceKey);
        var result = new List<UnlockTarget>();
        foreach (var element in root.EnumerateArray())
        {
            ConfigJson.RequireKind(element, JsonValueKind.Object, "an unlock target");
            // An empty id is still an id; only a target without one is broken.
            var id = ConfigJson.GetString(element, "Id") ?? throw new FormatException("an unlock target has no \"Id\"");
            int enhanceLevel = ConfigJson.GetInt(element, "EnhanceLevel", 0);
            if (enhanceLevel > 0) result.Add(new UnlockEnhanceTarget { Id = id + "_enhancement", EnhanceLevel = enhanceLevel });
            else result.Add(new UnlockPurchaseTarget { Id = id + "_purchase" });
        }
        return result;
    }

    /// <summary>
    /// Reads the four amounts before writing them, so a bad one changes none. An absent member
    /// resets to the constant given here, not to the current value.
    /// </summary>
    private static void ApplyStarRewards(ProgressionConfig config, JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Object, StarsRewardsKey);
        int defaultReward = ConfigJson.GetInt(root, "default_stars_reward", 3);
        int enhancement = ConfigJson.GetInt(root, "stars_per_enhancement", 3);
        int hotEnhancement = ConfigJson.GetInt(root, "stars_per_hot_enhancement", 4);
        int postProgression = ConfigJson.GetInt(root, "post_progression_stars_per_goal", 1);
        config.DefaultProgressReward = defaultReward;
        config.EnhancementReward = enhancement;
        config.EnhancementHotReward = hotEnhancement;
        config.PostProgressionStarsReward = postProgression;
    }
}
