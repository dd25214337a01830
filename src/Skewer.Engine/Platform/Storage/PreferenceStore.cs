using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skewer.Engine;

/// <summary>
/// The device's key-value settings, kept in one JSON file. Each key holds one
/// value of one type (int, float or string); setting a key again with another
/// type replaces it. Numbers are written and read culture-invariantly.
/// A file that cannot be read is moved aside to <c>prefs.json.bad</c> and the
/// store starts empty, so a damaged file never stops the game from starting.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";
    public const string BadFileSuffix = ".bad";

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Readable names in a hand-opened file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;

    /// <summary>A store that lives in memory only (tests, or before the app installs the real one).</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store backed by the JSON file at the path; the file is read now.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The store kept as prefs.json in the persistent-data folder.</summary>
    public static PreferenceStore OpenInDataFolder()
        => new(Path.Combine(DataPaths.PersistentDataPath, DefaultFileName));

    /// <summary>The backing file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>When on, every change is written to disk at once.</summary>
    public bool AutoSave { get; set; }

    /// <summary>True when loading found a damaged file and moved it aside.</summary>
    public bool RecoveredFromBadFile { get; private set; }

    /// <summary>Changes not yet written.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public PreferenceKind GetKind(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) ? value.Kind : PreferenceKind.None;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
    }

    /// <summary>A float, or an int widened to float; anything else gives the default.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var value)) return defaultValue;
            return value.Kind switch
            {
                PreferenceKind.Float => value.Float,
                PreferenceKind.Int => value.Int,
                _ => defaultValue,
            };
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool changed;
        lock (_gate)
        {
            changed = _values.Remove(key);
            if (changed) _dirty = true;
        }
        if (changed && AutoSave) Save();
    }

    public void DeleteAll()
    {
        bool changed;
        lock (_gate)
        {
            changed = _values.Count > 0;
            _values.Clear();
            if (changed) _dirty = true;
        }
        if (changed && AutoSave) Save();
    }

    /// <summary>
    /// Writes pending changes to the file atomically. False (with a warning logged)
    /// when the write failed; the changes stay pending for the next try.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            lock (_gate) _dirty = false;
            return true;
        }

        string json;
        lock (_gate)
        {
            if (!_dirty) return true;
            json = Serialize();
            _dirty = false;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, json);
            return true;
        }
        catch (IOException e)
        {
            lock (_gate) _dirty = true;
            Log.Warning("[Preferences] Could not save '" + FilePath + "': " + e.Message);
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            _values[key] = value;
            _dirty = true;
        }
        if (AutoSave) Save();
    }

    private void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path)) return;

        string? problem;
        if (!AtomicFile.TryReadAllText(path, out string text))
            problem = "the file could not be read";
        else
            problem = TryParse(text, _values);

        if (problem == null) return;

        _values.Clear();
        RecoveredFromBadFile = true;
        string badPath = path + BadFileSuffix;
        try
        {
            File.Move(path, badPath, overwrite: true);
            Log.Warning("[Preferences] '" + path + "' is damaged (" + problem + "); kept it as '" + badPath + "' and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Preferences] '" + path + "' is damaged (" + problem + ") and could not be moved aside (" + e.Message + "); started with empty preferences.");
        }
    }

    /// <summary>Fills the map from the file text; returns what is wrong, or null when it all parsed.</summary>
    private static string? TryParse(string text, Dictionary<string, PreferenceValue> into)
    {
        if (string.IsNullOrWhiteSpace(text)) return "the file is empty";
        try
        {
            using var document = JsonDocument.Parse(text, ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";

            foreach (var section in root.EnumerateObject())
            {
                // Other top-level entries are left alone, so a newer build's file still loads.
                PreferenceKind kind = section.Name switch
                {
                    IntSection => PreferenceKind.Int,
                    FloatSection => PreferenceKind.Float,
                    StringSection => PreferenceKind.String,
                    _ => PreferenceKind.None,
                };
                if (kind == PreferenceKind.None) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) return "'" + section.Name + "' is not an object";

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryReadValue(kind, entry.Value, out var value))
                        return "'" + entry.Name + "' is not a valid " + section.Name;
                    into[entry.Name] = value;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A name or text holding an escaped lone surrogate cannot be read as a string.
            return "not readable: " + e.Message;
        }
    }

    private static bool TryReadValue(PreferenceKind kind, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int:
                if (element.ValueKind != JsonValueKind.Number) return false;
                if (element.TryGetInt32(out int i))
                {
                    value = PreferenceValue.FromInt(i);
                    return true;
                }
                // A hand edit may write 3.0 for 3.
                if (element.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
                {
                    value = PreferenceValue.FromInt((int)d);
                    return true;
                }
                return false;

            case PreferenceKind.Float:
                if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f))
                {
                    value = PreferenceValue.FromFloat(f);
                    return true;
                }
                // JSON has no NaN or infinities, so those are written as their names.
                if (element.ValueKind == JsonValueKind.String
                    && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named)
                    && !float.IsFinite(named))
                {
                    value = PreferenceValue.FromFloat(named);
                    return true;
                }
                return false;

            case PreferenceKind.String:
                if (element.ValueKind != JsonValueKind.String) return false;
                value = PreferenceValue.FromString(element.GetString()!);
                return true;

            default:
                return false;
        }
    }

    private string Serialize()
    {
        var keys = new List<string>(_values.Keys);
        // Sorted so the file reads well and diffs stay small.
        keys.Sort(StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, keys, IntSection, PreferenceKind.Int);
            WriteSection(writer, keys, FloatSection, PreferenceKind.Float);
            WriteSection(writer, keys, StringSection, PreferenceKind.String);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private void WriteSection(Utf8JsonWriter writer, List<string> keys, string name, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            var value = _values[key];
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float:
                    if (float.IsFinite(value.Float)) writer.WriteNumber(key, value.Float);
                    else writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.String:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }
}
