/*
 * Turns the JSON text of a restaurant into a RestaurantLayout. Parse checks the root and reads the
 * head, then ReadObjects walks the "objects" list, and nested "children" lists go through the same
 * path recursively. Problems found after the root check pass through Report, which stores them in
 * the layout and logs them; a text that does not parse or a root that is not an object gives null
 * instead. Settings specific to a type are not interpreted here: each object carries a copy of its
 * JSON for the placement kinds to read later.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>
/// Reads a restaurant layout text. A broken text or a broken object never stops
/// the game: the problem is logged and the rest of the layout is kept.
/// </summary>
public static class RestaurantLayoutParser
{
    /// <summary>
    /// Without these options a trailing comma or a comment would throw in JsonDocument.Parse and
    /// lose the whole layout.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The keys of a layout file's head; "name", "logo_color" and "map_order" are the map's.</summary>
    private static readonly string[] HeadKeys = { "id", "name", "logo_color", "map_order", "objects" };

    public static RestaurantLayout? Parse(string text, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // Logged directly, because there is no layout yet whose Problems could hold it.
            Log.Error("Restaurant layout " + source + " does not parse: " + e.Message);
            return null;
        }
        // The elements read below are only valid until the document is disposed at the end of this
        // block, so what outlives it has to be copied out.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Restaurant layout " + source + " is not a JSON object.");
                return null;
            }
            // A missing id, a value that is not a string and unreadable text all end as "". That
            // gives a warning in the log but no entry in Problems.
            string id = root.TryGetProperty("id", out var idValue) ? ReadText(idValue) ?? "" : "";
            if (id.Length == 0) Log.Warning("Restaurant layout " + source + " has no id.");
            var layout = new RestaurantLayout { Id = id, Source = source };
            // Unknown keys are reported without stopping the read. A repeated known key passes
            // unreported, and TryGetProperty then takes its last occurrence.
            foreach (var member in root.EnumerateObject())
                if (LayoutSettingsReader.KeyOf(member) is not { } key) Report(layout, "the file", null, "a key of unreadable text; ignored.");
                else if (Array.IndexOf(HeadKeys, key) < 0) Report(layout, "the file", key, "unknown key; ignored.");
            // A file without "objects" gives an empty layout and no problem; a value of another
            // kind, null included, is reported.
            if (root.TryGetProperty("objects", out var objects))
            {
                if (objects.ValueKind == JsonValueKind.Array) ReadObjects(layout, objects, layout.Objects, "");
                else Report(layout, "the file", "objects", "should be a list of objects; the restaurant is empty.");
            }
            return layout;
        }
    }

    private static void ReadObjects(RestaurantLayout layout, JsonElement array, List<LayoutObject> into, string path)
    {
        int index = 0;
        foreach (var element in array.EnumerateArray())
        {
            // The path follows positions in the file: the third child of the second object is
            // "[1][2]". The index also advances past skipped elements, so later paths still match
            // the text.
            string where = path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            if (TryReadObject(layout, element, where, out var obj)) into.Add(obj!);
            index++;
        }
    }

    // One object that cannot be read is left out; the rest of the layout stands.
    private static bool TryReadObject(RestaurantLayout layout, JsonElement e, string where, out LayoutObject? obj)
    {
        // Children pass through this method too, so a failure caught while reading a child drops
        // that child and keeps its parent.
        try
        {
            obj = ReadObject(layout, e, where);
        }
        catch (Exception problem) when (problem is InvalidOperationException or FormatException)
        {
            Report(layout, "object " + where, null, "cannot be read (" + problem.Message + "); skipped.");
            obj = null;
        }
        return obj != null;
    }

    private static LayoutObject? ReadObject(RestaurantLayout layout, JsonElement e, string where)
    {
        // The type comes first because the names used in later problems are built from it. Whether
        // the type is known is not asked here; RestaurantLayoutCheck looks it up in the registry.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeValue) || ReadText(typeValue) is not { } type)
        {
            Report(layout, "object " + where, null, "has no type; skipped.");
            return null;
        }
        string? id = null;
        // The assignment inside the condition separates an absent id, which is allowed, from one
        // that is present but not readable text, which is reported. Both leave the id null.
        if (e.TryGetProperty("id", out var idValue) && (id = ReadText(idValue)) == null)
            Report(layout, type + " at " + where, "id", "should be a text; the object has no id.");
        // Gives "counter 'till'" for an object with an id and "counter at [0][2]" for one without.
        string name = id == null ? type + " at " + where : type + " '" + id + "'";

        var at = Vector3.Zero;
        // On failure TryReadVector leaves the vector at zero, which is the origin the message
        // speaks of.
        if (e.TryGetProperty("at", out var atValue) && !TryReadVector(atValue, out at))
            Report(layout, name, "at", "should be a point [x, z] or [x, y, z], not " + LayoutSettingsReader.Shown(atValue) + "; the object stands at the origin.");
        float yaw = 0f;
        if (e.TryGetProperty("yaw", out var yawValue) && !TryReadNumber(yawValue, out yaw))
            Report(layout, name, "yaw", "should be a number, not " + LayoutSettingsReader.Shown(yawValue) + "; 0 is used.");

        var children = new List<LayoutObject>();
        if (e.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind == JsonValueKind.Array) ReadObjects(layout, kids, children, where);
            else Report(layout, name, "children", "should be a list of objects; it has none.");
        }
        // The clone keeps Settings usable after Parse disposes the document. It is the whole
        // element, common keys included, so "purchase" can be read from it later and PlacementKind
        // hands PlacedObjectKeys to the settings reader.
        return new LayoutObject
        {
            Type = type,
            Id = id,
            At = at,
            Yaw = yaw,
            Path = where,
            Settings = e.Clone(),
            Children = children,
        };
    }

    /// <summary>
    /// A null key means the problem concerns the object or file as a whole.
    /// RestaurantLayoutCheck.Check starts its own list from the entries stored here.
    /// </summary>
    private static void Report(RestaurantLayout layout, string obj, string? key, string message)
    {
        var problem = new LayoutProblem(layout.Source, obj, key, message);
        layout.Problems.Add(problem);
        Log.Error(problem.ToString());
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

    /// <summary>A finite number.</summary>
    public static bool TryReadNumber(JsonElement e, out float value)
    {
        value = 0f;
        // The kind is tested first because TryGetSingle throws on an element that is not a number.
        // The finite test refuses a number too large for a float, such as 1e39, where parsing
        // yields infinity.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    /// <summary>[x, y, z], or [x, z] on the floor.</summary>
    public static bool TryReadVector(JsonElement e, out Vector3 vector)
    {
        vector = default;
        if (e.ValueKind != JsonValueKind.Array) return false;
        int n = e.GetArrayLength();
        if (n != 2 && n != 3) return false;
        // The length is 2 or 3 by now, so three slots are enough. With two numbers the second is z
        // and the height is 0: [4, -2] becomes (4, 0, -2).
        Span<float> v = stackalloc float[3];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // One bad element rejects the whole vector, so a caller does not get a half-read
            // point.
            if (!TryReadNumber(item, out v[i])) return false;
            i++;
        }
        vector = n == 3 ? new Vector3(v[0], v[1], v[2]) : new Vector3(v[0], 0f, v[1]);
        return true;
    }
}
