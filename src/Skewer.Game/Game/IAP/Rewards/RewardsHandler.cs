/*
 * Turns each reward into its effect by switching on its runtime type. ReactivateReward filters out
 * currency and then shares ActivateReward's path, while CancelReward undoes only temporary
 * rewards. Boosters, currency and upgrades are raised through the context's GameEvents;
 * advertising is switched both in AdsConfigs and in AdsService. Initialzie has to run first, since
 * without a context the event calls silently do nothing.
 */
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Boosters;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;

namespace Skewer.Game.IAP.Rewards;

/// <summary>
/// Applies product rewards through the hub and the ads facade: when bought, again at
/// every start for owned products (currency is not paid twice), and takes temporary
/// ones back when their product's effect time is over.
/// </summary>
public sealed class RewardsHandler : Component
{
    private AdsConfigs? _adsConfigs;
    private GameContext? _gameContext;

    public void Initialzie(GameContext context)
    {
        _gameContext = context;
        _adsConfigs = context.ConfigsProvider?.GetConfig<AdsConfigs>();
    }

    public void ActivateReward(Reward? reward)
    {
        var events = _gameContext?.GameEvents;
        switch (reward)
        {
            case null:
                return;
            case NoAdsReward:
                SwitchAdsOff();
                break;
            case Skewer.Game.IAP.Rewards.SoftCurrencyReward soft:
                PayCurrency(CurrencyType.SoftCurrency, soft.Amount);
                break;
            case HardCurrencyReward hard:
                PayCurrency(CurrencyType.HardCurrency, hard.Amount);
                break;
            case HoverboardReward:
                // The hoverboard has no end, so -1 is passed where the gloves pass their seconds.
                events?.ActivateBooster(BoosterType.Speed, -1f);
                break;
            case GlovesReward gloves:
                // TimeInSeconds must be set before this call, or the booster is started with 0
                // seconds.
                events?.ActivateBooster(BoosterType.Capacity, gloves.TimeInSeconds);
                break;
            case MaxUpgradesReward:
                events?.UpgradePlayerAndWorkersToMax();
                break;
        }
    }

    public void ReactivateReward(Reward? reward)
    {
        // Currencies were paid when the product was bought.
        if (reward is Skewer.Game.IAP.Rewards.SoftCurrencyReward or HardCurrencyReward) return;
        ActivateReward(reward);
    }

    public void CancelReward(Reward? reward)
    {
        // Permanent rewards stop here, so the end of the starter pack's effect time takes back its
        // gloves but leaves its no-ads reward in force.
        if (reward == null || !reward.IsTemporary) return;
        var events = _gameContext?.GameEvents;
        // Currency and maximum upgrades have no case, so they stay with the player even if marked
        // temporary.
        switch (reward)
        {
            case NoAdsReward:
                if (_adsConfigs != null) _adsConfigs.AllowAds = true;
                AdsService.DeactivateNoAds();
                break;
            case HoverboardReward:
                events?.CancelBooster(BoosterType.Speed);
                break;
            case GlovesReward:
                events?.CancelBooster(BoosterType.Capacity);
                break;
        }
    }

    // A broken setting must never take money from the player.
    private void PayCurrency(CurrencyType type, int amount)
    {
        // Gem packs without a configured amount arrive here with 0.
        if (amount <= 0)
        {
            Log.Warning("[IAP] A " + type + " currency reward of " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " was skipped.");
            return;
        }
        _gameContext?.GameEvents.RewardPlayerWithCurrency(type, amount);
    }

    private void SwitchAdsOff()
    {
        // Without a config the service is still told, so the two steps do not depend on each
        // other.
        if (_adsConfigs != null) _adsConfigs.AllowAds = false;
        AdsService.ActivateNoAds();
    }
}
