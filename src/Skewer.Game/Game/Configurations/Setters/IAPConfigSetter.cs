using System.Text.Json;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Fills <see cref="IAPConfigs"/> from "ads_delay_between_offers" and the "products_rewards" object.</summary>
public sealed class IAPConfigSetter : ConfigSetter
{
    private const string RewardsKey = "products_rewards";

    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
    {
        var config = configsProvider.GetConfig<IAPConfigs>();
        if (config == null) return;
        // Written before the rewards text is looked at, so the delay is updated even when
        // "products_rewards" is empty or malformed.
        config.InterstitialDelayBetweenOffers = Service.GetIntConfig("ads_delay_between_offers");

        var text = ReadText(RewardsKey);
        if (text.Length == 0) return;
        ApplyJson(RewardsKey, text, root => Apply(config, root));
    }

    // Missing members keep their values; nothing is written unless the whole object reads.
    private static void Apply(IAPConfigs config, JsonElement root)
    {
        ConfigJson.RequireKind(root, JsonValueKind.Object, RewardsKey);
        int needForSpeed = ConfigJson.GetInt(root, "NeedForSpeedHardCurrencyReward", config.NeedForSpeedHardCurrencyReward);
        int noAdsPack = ConfigJson.GetInt(root, "NoAdsPackHardCurrencyReward", config.NoAdsPackHardCurrencyReward);
        int starterHard = ConfigJson.GetInt(root, "StarterPackHardCurrencyReward", config.StarterPackHardCurrencyReward);
        int starterSoft = ConfigJson.GetInt(root, "StarterPackSoftCurrencyReward", config.StarterPackSoftCurrencyReward);
        int starterOfferTime = ConfigJson.GetInt(root, "StarterPackOfferTime", config.StarterPackOfferTime);
        int starterBoosterTime = ConfigJson.GetInt(root, "StarterPackCapacityBoosterTime", config.StarterPackCapacityBoosterTime);
        // Starts as the current array, so the assignment at the end changes nothing when the
        // member is absent.
        int[] hardCurrencyRewards = config.HardCurrencyProductsRewards;
        if (ConfigJson.TryGetMember(root, "HardCurrencyProductsRewards", out var array))
        {
            ConfigJson.RequireKind(array, JsonValueKind.Array, "HardCurrencyProductsRewards");
            // A fresh array, not the config's own, is filled here: GetInt32 throws on an element
            // that is not a number or does not fit an int, and a half-filled table must not reach
            // the config.
            hardCurrencyRewards = new int[array.GetArrayLength()];
            int i = 0;
            foreach (var element in array.EnumerateArray()) hardCurrencyRewards[i++] = element.GetInt32();
        }

        config.NeedForSpeedHardCurrencyReward = needForSpeed;
        config.NoAdsPackHardCurrencyReward = noAdsPack;
        config.StarterPackHardCurrencyReward = starterHard;
        config.StarterPackSoftCurrencyReward = starterSoft;
        config.StarterPackOfferTime = starterOfferTime;
        config.StarterPackCapacityBoosterTime = starterBoosterTime;
        config.HardCurrencyProductsRewards = hardCurrencyRewards;
    }
}
