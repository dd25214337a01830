using Skewer.Engine;

namespace Skewer.Game.Looks;

/// <summary>
/// The look tables shipped with the game, read once on first use. Look ids are one name space
/// over all the tables, so a prefab names its look by id alone.
/// </summary>
public static class LookTables
{
    private const string Prefix = "Skewer.Game.Data.Looks.";

    /// <summary>The shipped tables, by file name without ".json".</summary>
    public static readonly string[] ShippedTableNames = { "stations", "furniture", "cars", "characters" };

    private static Dictionary<string, Look>? _shipped;
    private static readonly object Gate = new();

    /// <summary>The shipped look of that id, or null (logged) when no table has it.</summary>
    public static Look? Find(string id)
    {
        var looks = Shipped();
        if (looks.TryGetValue(id, out var look)) return look;
        Log.Error("No look table has the look '" + id + "'; it is built without its drawn parts.");
        return null;
    }

    /// <summary>Reads every shipped table afresh; each problem found is added to <paramref name="errors"/>.</summary>
    public static Dictionary<string, Look> LoadShipped(List<string> errors)
    {
        var all = new Dictionary<string, Look>(StringComparer.Ordinal);
        foreach (var table in ShippedTableNames)
        {
            string file = table + ".json";
            string? text = ReadResource(file);
            if (text == null)
            {
                string message = "No look table " + file + " is shipped.";
                Log.Error(message);
                errors.Add(message);
                continue;
            }
            foreach (var look in LookTableParser.Parse(text, file, errors))
            {
                if (all.TryAdd(look.Id, look)) continue;
                string message = "Look table " + file + ": look '" + look.Id + "' is in another table too; this one is left out.";
                Log.Error(message);
                errors.Add(message);
            }
        }
        return all;
    }

    private static Dictionary<string, Look> Shipped()
    {
        lock (Gate)
            return _shipped ??= LoadShipped(new List<string>());
    }

    private static string? ReadResource(string file)
    {
        using var stream = typeof(LookTables).Assembly.GetManifestResourceStream(Prefix + file);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
