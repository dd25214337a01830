/*
 * Collects named values in the order they are added and writes them as one flat JSON object.
 * Callers chain Add, then ask HasExceptions for the exit code and ToJson for the text.
 */
using System.Text;
using System.Text.Json;

namespace Skewer.Headless;

/// <summary>The one JSON object printed on the last line of standard output.</summary>
public sealed class HeadlessReport
{
    private readonly List<(string Key, object? Value)> _fields = new();

    public HeadlessReport Add(string key, object? value)
    {
        _fields.Add((key, value));
        return this;
    }

    public bool HasExceptions
    {
        get
        {
            // Matches only an int stored under this exact key; a count added as a long would not
            // be seen.
            foreach (var (key, value) in _fields)
                if (key == "exceptions" && value is int n && n > 0) return true;
            return false;
        }
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner block must close before the stream is read, because disposing the writer
        // flushes its buffered text.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            foreach (var (key, value) in _fields)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, Math.Round(f, 4)); break;
                    case double d: w.WriteNumber(key, Math.Round(d, 4)); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    // Other types end up as JSON strings through ToString.
                    default: w.WriteString(key, value.ToString()); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
