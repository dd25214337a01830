using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Data;

/// <summary>
/// Reads the nodes of a stored save tree one by one, leaving out what cannot be
/// read: a member whose name or value is unreadable, or a node of the wrong kind,
/// is skipped with a log line saying where it was, and everything else is kept.
/// The caller decides what a tree that is not an object at all means.
/// </summary>
internal sealed class SaveTreeReader
{
    // The entity maps are read flat, so a deeply nested hand edit is only one value to skip.
    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 10_000,
    };

    private readonly string _source;

    /// <param name="source">What is read, for the log lines, such as "the save".</param>
    public SaveTreeReader(string source) => _source = source;

    /// <summary>How many members were left out.</summary>
    public int Skipped { get; private set; }

    /// <summary>The member's name, or false (logged) when it holds text no string can carry, such as a lone surrogate.</summary>
    public bool TryGetName(JsonProperty member, string where, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            Skip("the member " + RawName(member) + " in " + where + " has a name that cannot be read");
            return false;
        }
    }

    /// <summary>True for an object; otherwise the node is skipped with a log line.</summary>
    public bool IsObject(JsonElement element, string what)
    {
        if (element.ValueKind == JsonValueKind.Object) return true;
        Skip(what + " is " + Describe(element.ValueKind) + ", not an object");
        return false;
    }

    /// <summary>
    /// An entity object as key → text. Numbers keep their digits and booleans read
    /// "True"/"False"; a null is left out (the entity keeps its own value); any other
    /// value, or one that cannot be read, is skipped so the entity keeps its default for it.
    /// </summary>
    public Dictionary<string, string> ReadEntityMap(JsonElement element, string entity, string category, string where)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        string entityWhere = "entity '" + entity + "' in category '" + category + "' of " + where;
        foreach (var member in element.EnumerateObject())
        {
            if (!TryGetName(member, entityWhere, out string key)) continue;
            var value = member.Value;
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    if (TryGetString(value, out string text)) map[key] = text;
                    else Skip("'" + key + "' of " + entityWhere + " holds text that cannot be read (" + Cut(value.GetRawText()) + ")");
                    break;
                case JsonValueKind.Number:
                    // The raw digits, so no culture or rounding gets in between.
                    map[key] = value.GetRawText();
                    break;
                case JsonValueKind.True:
                    map[key] = "True";
                    break;
                case JsonValueKind.False:
                    map[key] = "False";
                    break;
                case JsonValueKind.Null:
                    break;
                default:
                    Skip("'" + key + "' of " + entityWhere + " is " + Describe(value.ValueKind) + ", not a text");
                    break;
            }
        }
        return map;
    }

    // The name as written in the file (escapes and all); reading it raw never throws.
    private static string RawName(JsonProperty member)
    {
        string raw = member.ToString();
        int end = raw.IndexOf("\":", StringComparison.Ordinal);
        return Cut(end > 0 ? raw.Substring(0, end + 1) : raw);
    }

    private static string Cut(string text) => text.Length > 80 ? text.Substring(0, 80) + "..." : text;

    private static bool TryGetString(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private void Skip(string what)
    {
        Skipped++;
        Log.Warning("[Storage] In " + _source + ", " + what + "; skipped it, and what it held starts from its defaults.");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
