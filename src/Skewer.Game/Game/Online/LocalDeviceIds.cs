using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Online;

/// <summary>
/// Ids a device would carry for the online services (installation id, the
/// attribution service's device id, the advertising id), made once at random
/// and kept in the cloud folder's "device.json".
/// </summary>
public sealed class LocalDeviceIds
{
    public const string FileName = "device.json";

    private LocalDeviceIds(string installationId, string attributionDeviceId, string advertisingId)
    {
        InstallationId = installationId;
        AttributionDeviceId = attributionDeviceId;
        AdvertisingId = advertisingId;
    }

    public string InstallationId { get; }
    public string AttributionDeviceId { get; }
    public string AdvertisingId { get; }

    /// <summary>The ids of the folder; missing or damaged ones are made anew (and stored when possible).</summary>
    public static LocalDeviceIds LoadOrCreate(LocalCloudFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = Path.Combine(folder.Root, FileName);
        var stored = new Dictionary<string, string>(StringComparer.Ordinal);
        if (AtomicFile.TryReadAllText(path, out string text))
        {
            try
            {
                stored = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? stored;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                Log.Warning("[Cloud] '" + path + "' is damaged; this device gets new ids.");
            }
        }
        bool changed = false;
        string Take(string key)
        {
            if (stored.TryGetValue(key, out var id) && CloudUserId.IsValid(id)) return id;
            changed = true;
            return stored[key] = Guid.NewGuid().ToString("N");
        }
        var ids = new LocalDeviceIds(Take("installation_id"), Take("attribution_device_id"), Take("advertising_id"));
        if (changed)
        {
            try
            {
                AtomicFile.WriteAllText(path, JsonSerializer.Serialize(stored) + "\n");
            }
            catch (IOException e)
            {
                Log.Warning("[Cloud] Could not keep the device ids: " + e.Message);
            }
        }
        return ids;
    }
}
