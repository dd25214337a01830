using Skewer.Engine;
using Skewer.Game.Ads.Network;
using Skewer.Game.Configurations;

namespace Skewer.Game.Ads.Mediation;

/// <summary>
/// Puts the mediation provider over the placeholder ad network in place, once per run:
/// the object with the network, worker, provider and their views survives scene loads.
/// </summary>
public static class MediationAdsBuilder
{
    /// <summary>Installs the provider when the setting asks for it; the debug back end stays otherwise.</summary>
    public static void ApplySetting(AdsConfigs adsConfigs)
    {
        if (adsConfigs.AdsProvider != AdsProviderNames.Placeholder) return;
        if (AdsService.AdsProvider is MediationAdsProvider) return;
        Install(adsConfigs);
    }

    public static MediationAdsProvider Install(AdsConfigs adsConfigs)
    {
        var existing = MediationAdsProvider.Instance;
        if (existing != null && !existing.IsDestroyed)
        {
            existing.Initialize();
            return existing;
        }
        var root = new SceneObject("MediationAdsProvider");
        var network = root.AddComponent<LocalAdNetwork>();
        var manager = root.AddComponent<MediationManager>();
        var provider = root.AddComponent<MediationAdsProvider>();
        var overlay = LocalAdViewBuilder.BuildOverlay(root.Transform);
        var banner = LocalAdViewBuilder.BuildBannerStrip(root.Transform);
        var notice = AdsNotAvailablePopupBuilder.Build(root.Transform);
        network.Setup(overlay, banner);
        provider.Setup(adsConfigs, manager, notice, network);
        provider.Initialize();
        Log.Info("[Ads] Mediation provider installed over the " + LocalAdNetwork.NetworkName);
        return provider;
    }
}
