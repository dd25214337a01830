using System.Globalization;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Configurations;

/// <summary>
/// Serves configuration values from one JSON object of text, so the game runs
/// with no cloud service at all. Every value is kept as text and parsed with
/// the invariant culture when read.
/// </summary>
public sealed class LocalConfigsLoader : Component, IRemoteConfigService
{
    private string? _localConfigs;
    private Dictionary<string, string> _configurations = new(StringComparer.Ordinal);

    // The local text never changes while the game runs.
    public event Action? RemoteConfigsUpdated { add { } remove { } }

    /// <summary>Scene data: the JSON text to serve; the shipped text when never set.</summary>
    public void SetLocalConfigs(string jsonText) => _localConfigs = jsonText;

    public IReadOnlyDictionary<string, string> Configurations => _configurations;

    public void LoadConfig(Action<bool> onComplete)
    {
        var parsed = TryParse(_localConfigs ?? LocalConfigsText.Shipped, out var error);
        if (parsed == null)
        {
            // The values of an earlier load stay readable.
            Log.Error("Failed to parse JSON: " + error);
            onComplete(false);
            return;
        }
        _configurations = parsed;
        onComplete(true);
    }

    private static Dictionary<string, string>? TryParse(string text, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "The configuration text holds " + root.ValueKind + " where an object was expected.";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                var value = AsConfigText(member.Value);
                if (value == null) values.Remove(member.Name);
                else values[member.Name] = value;
            }
            error = "";
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name or text holds an escaped lone surrogate.
            error = e.Message;
            return null;
        }
    }

    // Strings lose their quotes, so a table may be written nested or as a string holding JSON.
    private static string? AsConfigText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };

    public string? GetStringConfig(string key) => _configurations.TryGetValue(key, out var text) ? text : null;

    public int GetIntConfig(string key)
        => _configurations.TryGetValue(key, out var text)
           && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public bool GetBoolConfig(string key)
        => _configurations.TryGetValue(key, out var text) && bool.TryParse(text, out var value) && value;

    public float GetFloatConfig(string key)
        => _configurations.TryGetValue(key, out var text)
           && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
           && float.IsFinite(value) ? value : 0f;

    public void RefreshConfigs() => Log.Info("Refreshing configs");
}
