/*
 * Builds a new array holding one instance of each listed setter on every call. ConfigsSystem walks
 * it by index, both after a load and on a live update, and catches exceptions per setter, so array
 * position is the run order.
 */
using Skewer.Game.Configurations.Setters;

namespace Skewer.Game.Configurations;

/// <summary>The setters in the order in which their effects land.</summary>
public static class ConfigSetters
{
    public static ConfigSetter[] CreateAll() => new ConfigSetter[]
    {
        new AdsConfigSetter(),
        new BoostersConfigSetter(),
        new CheatsConfigSetter(),
        new CurrencyConfigSetter(),
        new DebuggerConfigSetter(),
        new EnhancementsConfigSetter(),
        new IAPConfigSetter(),
        new MapConfigSetter(),
        new OrdersConfigSetter(),
        new PricesConfigSetter(),
        new ProgressionConfigSetter(),
        new RoombaConfigSetter(),
        new TargetCameraConfigSetter(),
        new TipsConfigSetter(),
        new UpgradesConfigSetter(),
        new SharingConfigSetter(),
        new UpdatePrioritySetter(),
    };
}
