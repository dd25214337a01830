using System.Globalization;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Map;

/// <summary>
/// The map's restaurants, read from the head of every shipped layout file
/// ("id", "name", "logo_color", "map_order"), so a new restaurant is a new file and nothing else.
/// </summary>
public static class RestaurantCatalog
{
    private const string Prefix = "Skewer.Game.Data.Restaurants.";
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static Entry[]? _shipped;

    /// <summary>A fresh record of every shipped restaurant, in map order; the first restaurant leads.</summary>
    public static RestaurantData[] CreateShipped()
    {
        var entries = _shipped ??= ReadShipped();
        var result = new RestaurantData[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            result[i] = new RestaurantData { Id = entries[i].Id, DisplayName = entries[i].Name, LogoColor = entries[i].LogoColor };
        return result;
    }

    private static Entry[] ReadShipped()
    {
        var assembly = typeof(RestaurantCatalog).Assembly;
        var entries = new List<Entry>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream == null) continue;
            using var reader = new StreamReader(stream);
            var entry = ReadHead(reader.ReadToEnd(), name.Substring(Prefix.Length));
            if (entry != null) entries.Add(entry);
        }
        // Map order first, then the id, so the list never depends on the order of resources.
        entries.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Id, b.Id));
        if (entries.Count == 0) entries.Add(new Entry("zelvaro", "Zelvaro", "#E53935", 0));
        return entries.ToArray();
    }

    /// <summary>The map record of one layout text; null (logged) when it has no id.</summary>
    internal static Entry? ReadHead(string text, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            string id = Text(root, "id");
            if (id.Length == 0)
            {
                Log.Warning("Restaurant layout " + source + " has no id; it is not on the map.");
                return null;
            }
            string name = Text(root, "name");
            string color = Text(root, "logo_color");
            int order = root.TryGetProperty("map_order", out var o) && o.ValueKind == JsonValueKind.Number && o.TryGetInt32(out var n) ? n : int.MaxValue;
            return new Entry(id, name.Length > 0 ? name : id, color.Length > 0 ? color : "#FF9A2E", order);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("Restaurant layout " + source + " does not parse, so it is not on the map: " + e.Message);
            return null;
        }
    }

    private static string Text(JsonElement root, string name)
        => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    internal sealed record Entry(string Id, string Name, string LogoColor, int Order)
    {
        public override string ToString() => Id + "@" + Order.ToString(CultureInfo.InvariantCulture);
    }
}
