using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Items;
using Skewer.Game.Map;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Puts the tracking components below the analytics system of a game scene.</summary>
public static class TrackingSceneBuilder
{
    /// <summary>How long the player must leave a holder alone before a run of transfers or pick-ups is reported.</summary>
    public const float RunIdleSeconds = 3f;

    /// <param name="analyticsSystem">The analytics system's object; it collects and ticks what is put below it.</param>
    /// <param name="map">When given, each tutorial it lays out gets its funnel reporters; call this after the tutorial is set up.</param>
    public static Transform Build(Transform analyticsSystem, MapSystem? map = null)
    {
        var root = new SceneObject("Tracking", analyticsSystem).Transform;
        Add<AdsTrackingAnalyticsHelper>(root);
        Add<IapTrackingAnalyticsHelper>(root);
        Add<MapTrackAnalyticsHelper>(root);
        Add<ProgressionTrackingAnalyticsHelper>(root);
        Add<RestaurantTrackingAnalyticsHelper>(root);
        Add<FtueAnalyticsHelper>(root);
        Add<FtueUpgradesAnalyticsHelper>(root);
        Add<UpgradesTrackingAnalyticsHelper>(root);
        Add<SettingsTrackingAnalyticsHelper>(root);
        var assets = ApplicationConfigs.Assets;
        var products = ItemKinds.Standard(assets);
        Add<ItemsTrackingAnalyticsHelper>(root).Setup(ItemKinds.FindById(products, "kebab"), ItemKinds.FindById(products, "kebab_box"), ItemKinds.Trash, RunIdleSeconds);
        Add<MoneyTrackingAnalyticsHelper>(root).Setup(RunIdleSeconds);
        // After the tutorial's own handler, so its steps stand when the reporters are added.
        if (map != null) map.RestaurantSpawned += restaurant => TutorialFunnel.AddTo(restaurant.Transform);
        return root;
    }

    private static T Add<T>(Transform root) where T : AnalyticsHelper, new()
        => new SceneObject(typeof(T).Name, root).AddComponent<T>();
}
