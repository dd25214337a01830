using System.Globalization;
using System.Text.Json;

namespace Skewer.Game.RemoteConfig;

/// <summary>Reads a JSON object of remote values into key → text, the way the service stores them.</summary>
public static class RemoteConfigText
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The members as text (nested tables keep their JSON); null members are left out. Throws FormatException.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the text holds " + document.RootElement.ValueKind + " where an object was expected");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                string? text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => null,
                    _ => member.Value.GetRawText(),
                };
                if (text == null) values.Remove(member.Name);
                else values[member.Name] = text;
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // A name or text holding an escaped lone surrogate cannot be read as a string.
            throw new FormatException("not readable: " + e.Message, e);
        }
    }

    /// <summary>A default value as the service keeps it: invariant numbers, "true"/"false", text as is.</summary>
    public static string FormatDefault(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        bool flag => flag ? "true" : "false",
        double number => number.ToString("R", CultureInfo.InvariantCulture),
        float number => number.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
