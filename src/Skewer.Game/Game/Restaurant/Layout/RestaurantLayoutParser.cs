using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Reads a restaurant layout text. A broken text or a broken object never stops
/// the game: the problem is logged and the rest of the layout is kept.
/// </summary>
public static class RestaurantLayoutParser
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static RestaurantLayout? Parse(string text, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            Log.Error("Restaurant layout " + source + " does not parse: " + e.Message);
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Restaurant layout " + source + " is not a JSON object.");
                return null;
            }
            string id = root.TryGetProperty("id", out var idValue) ? ReadText(idValue) ?? "" : "";
            if (id.Length == 0) Log.Warning("Restaurant layout " + source + " has no id.");
            var layout = new RestaurantLayout { Id = id };
            if (root.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array)
                ReadObjects(objects, layout.Objects, source);
            return layout;
        }
    }

    private static void ReadObjects(JsonElement array, List<LayoutObject> into, string source)
    {
        int index = 0;
        foreach (var element in array.EnumerateArray())
        {
            string where = source + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            if (TryReadObject(element, where, out var obj)) into.Add(obj!);
            index++;
        }
    }

    // One object that cannot be read is left out; the rest of the layout stands.
    private static bool TryReadObject(JsonElement e, string where, out LayoutObject? obj)
    {
        try
        {
            obj = ReadObject(e, where);
        }
        catch (Exception problem) when (problem is InvalidOperationException or FormatException)
        {
            Log.Error("Restaurant layout object " + where + " cannot be read (" + problem.Message + "); skipped.");
            obj = null;
        }
        return obj != null;
    }

    private static LayoutObject? ReadObject(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || ReadText(type) == null)
        {
            Log.Error("Restaurant layout object " + where + " has no type; skipped.");
            return null;
        }
        var children = new List<LayoutObject>();
        if (e.TryGetProperty("children", out var kids) && kids.ValueKind == JsonValueKind.Array) ReadObjects(kids, children, where);
        return new LayoutObject
        {
            Type = ReadText(type)!,
            Id = e.TryGetProperty("id", out var id) ? ReadText(id) : null,
            At = e.TryGetProperty("at", out var at) && TryReadVector(at, out var position) ? position : Vector3.Zero,
            Yaw = e.TryGetProperty("yaw", out var yaw) && yaw.ValueKind == JsonValueKind.Number ? yaw.GetSingle() : 0f,
            Size = e.TryGetProperty("size", out var size) && TryReadVector(size, out var s) ? s : null,
            Color = e.TryGetProperty("color", out var color) ? ReadText(color) : null,
            Settings = e.Clone(),
            Children = children,
        };
    }

    /// <summary>The text of a string value; null for any other value or for text no string can hold (a lone surrogate).</summary>
    public static string? ReadText(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>[x, y, z], or [x, z] on the floor.</summary>
    public static bool TryReadVector(JsonElement e, out Vector3 vector)
    {
        vector = default;
        if (e.ValueKind != JsonValueKind.Array) return false;
        int n = e.GetArrayLength();
        if (n != 2 && n != 3) return false;
        Span<float> v = stackalloc float[3];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) return false;
            v[i++] = item.GetSingle();
        }
        vector = n == 3 ? new Vector3(v[0], v[1], v[2]) : new Vector3(v[0], 0f, v[1]);
        return true;
    }
}
