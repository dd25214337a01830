using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Configurations;

/// <summary>
/// Copies the values of some configuration keys into their asset. Setters
/// keep no state: a fresh set is made every time they run.
/// </summary>
public abstract class ConfigSetter
{
    public abstract void SetConfigDataFrom(ConfigsProvider configsProvider);

    /// <summary>The part that runs again when the service reports changed values.</summary>
    public virtual void UpdateLiveConfigDataFrom(ConfigsProvider configsProvider) { }

    protected static IRemoteConfigService Service
        => RemoteConfigsServiceProvider.Service ?? throw new InvalidOperationException("No configuration service is installed.");

    /// <summary>The text of a key; empty when the service has none.</summary>
    protected static string ReadText(string key) => Service.GetStringConfig(key) ?? "";

    /// <summary>The text of a restaurant table key for the restaurant (the current one when not named).</summary>
    protected static string ReadRestaurantText(ConfigsProvider configsProvider, string key, string? restaurantId = null)
        => RestaurantConfigText.Read(Service, key, restaurantId ?? CurrentRestaurantId(configsProvider));

    protected static int ReadRestaurantInt(ConfigsProvider configsProvider, string key)
        => RestaurantConfigText.ReadInt(Service, key, CurrentRestaurantId(configsProvider));

    private static string? CurrentRestaurantId(ConfigsProvider configsProvider)
        => configsProvider.GetConfig<MapConfigs>()?.CurrentRestaurant?.Id;

    /// <summary>
    /// Parses a structured value and hands it to <paramref name="apply"/>, which must build
    /// everything before writing anything; a malformed value is logged and changes nothing.
    /// </summary>
    protected static void ApplyJson(string key, string text, Action<JsonElement> apply)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            apply(document.RootElement);
        }
        catch (Exception e) when (ConfigJson.IsMalformedValue(e))
        {
            LogMalformed(key, e.Message);
        }
    }

    protected static void LogMalformed(string key, string reason)
        => Log.Error("Can't parse " + key + " configs, keeping the previous values: " + reason);
}
