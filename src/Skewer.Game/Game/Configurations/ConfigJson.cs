/*
 * Reads members of parsed JSON for the configuration setters, signalling a wrong shape by
 * exceptions that IsMalformedValue recognises. ConfigSetter.ApplyJson catches those and logs them,
 * so a new reader here should throw only kinds on that list.
 */
using System.Text.Json;

namespace Skewer.Game.Configurations;

/// <summary>Readers of the members of structured configuration values.</summary>
public static class ConfigJson
{
    /// <summary>What reading a value of the wrong shape throws.</summary>
    public static bool IsMalformedValue(Exception e)
        => e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or OverflowException;

    public static void RequireKind(JsonElement element, JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind)
            throw new FormatException(what + " holds " + element.ValueKind + " where " + kind + " was expected.");
    }

    /// <summary>
    /// An explicit null counts as missing; an obj that is not a JSON object makes TryGetProperty
    /// throw InvalidOperationException.
    /// </summary>
    public static bool TryGetMember(JsonElement obj, string name, out JsonElement value)
        => obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// The fallback covers only a missing or null member: 2.5 or a quoted "5" throws instead.
    /// </summary>
    public static int GetInt(JsonElement obj, string name, int fallback)
        => TryGetMember(obj, name, out var value) ? value.GetInt32() : fallback;

    public static float GetFloat(JsonElement obj, string name, float fallback)
    {
        if (!TryGetMember(obj, name, out var value)) return fallback;
        float result = value.GetSingle();
        // A number too large for a float, such as 1e39, can come back as infinity and is refused
        // here.
        if (!float.IsFinite(result)) throw new FormatException(name + " is not a finite number.");
        return result;
    }

    public static string? GetString(JsonElement obj, string name)
        => TryGetMember(obj, name, out var value) ? value.GetString() : null;

    /// <summary>
    /// Has no fallback: a missing or null member throws, while an empty array is returned. The
    /// result is usable only until its JsonDocument is disposed.
    /// </summary>
    public static JsonElement GetArray(JsonElement obj, string name)
    {
        if (!TryGetMember(obj, name, out var value)) throw new KeyNotFoundException("missing \"" + name + "\"");
        RequireKind(value, JsonValueKind.Array, "\"" + name + "\"");
        return value;
    }
}
