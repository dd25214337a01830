using System.Text.Json;

namespace Skewer.Endurance.Tests;

/// <summary>Reads the save file the way a test needs it: does it parse, and what does it hold.</summary>
internal static class SaveFile
{
    public const string Name = "gamedata.json";

    /// <summary>The text of a save as a first session of the game writes it.</summary>
    public static string Fresh(string dir)
    {
        var (exit, _, errors) = HeadlessProcess.Run(TimeSpan.FromSeconds(60), "--frames", "300", "--data-dir", dir);
        Assert.True(exit == 0, errors);
        return File.ReadAllText(Path.Combine(dir, Name));
    }

    /// <summary>The value at global/category/entity/key, or null.</summary>
    public static string? Global(JsonElement root, string category, string entity, string key)
    {
        if (root.ValueKind != JsonValueKind.Object) return null;
        if (!root.TryGetProperty("global", out var global) || global.ValueKind != JsonValueKind.Object) return null;
        if (!global.TryGetProperty(category, out var c) || c.ValueKind != JsonValueKind.Object) return null;
        if (!c.TryGetProperty(entity, out var e) || e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String) return null;
        return v.GetString();
    }
}
