using System.Numerics;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>One placed object of a restaurant's layout: what it is, where it stands, and its own settings.</summary>
public sealed class LayoutObject
{
    public string Type { get; init; } = "";
    public string? Id { get; init; }
    public Vector3 At { get; init; }
    public float Yaw { get; init; }
    public Vector3? Size { get; init; }
    public string? Color { get; init; }

    /// <summary>The object's whole JSON, so each kind of placement reads the settings it needs.</summary>
    public JsonElement Settings { get; init; }

    public List<LayoutObject> Children { get; init; } = new();

    public string? GetString(string name)
        => Settings.ValueKind == JsonValueKind.Object && Settings.TryGetProperty(name, out var v) ? RestaurantLayoutParser.ReadText(v) : null;

    public float GetFloat(string name, float fallback)
        => Settings.ValueKind == JsonValueKind.Object && Settings.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    public int GetInt(string name, int fallback)
        => Settings.ValueKind == JsonValueKind.Object && Settings.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    public bool GetBool(string name, bool fallback)
    {
        if (Settings.ValueKind != JsonValueKind.Object || !Settings.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => fallback,
        };
    }

    public bool TryGetObject(string name, out JsonElement value)
    {
        if (Settings.ValueKind == JsonValueKind.Object && Settings.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Object) return true;
        value = default;
        return false;
    }

    public Vector3 GetVector(string name, Vector3 fallback)
        => Settings.ValueKind == JsonValueKind.Object && Settings.TryGetProperty(name, out var v) && RestaurantLayoutParser.TryReadVector(v, out var vector) ? vector : fallback;

    /// <summary>The points of a list setting, in order; an entry that is not a point is logged and skipped.</summary>
    public List<Vector3> GetPoints(string name)
    {
        var points = new List<Vector3>();
        if (Settings.ValueKind != JsonValueKind.Object || !Settings.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
            return points;
        foreach (var element in array.EnumerateArray())
        {
            if (RestaurantLayoutParser.TryReadVector(element, out var point)) points.Add(point);
            else Log.Error("Layout object " + this + ": an entry of \"" + name + "\" is not a point; skipped.");
        }
        return points;
    }

    public override string ToString() => Id == null ? Type : Type + " '" + Id + "'";
}
