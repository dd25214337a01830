/*
 * Turns the JSON text of a look table into Look records, carrying on past bad entries so that one
 * run lists many problems. Parse walks the list of looks, ReadLook takes one look, and ReadParts
 * and ReadPart call each other down the tree of nested parts. The shared errors list is more than
 * a report: ReadPart compares its count before and after reading to decide whether the part is
 * kept. The small readers therefore return a placeholder after reporting, and rely on ReadPart to
 * throw it away.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skewer.Engine;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Looks;

/// <summary>
/// Reads a look table: <c>{"looks": [{"id": ..., "parts": [...]}]}</c>. Every key is checked, so a
/// misspelt key, an unknown shape or a colour that is no colour is an error naming the file, the look
/// and the part; the part it is in is left out and the rest of the table stands.
/// </summary>
public static class LookTableParser
{
    /// <summary>
    /// Without these options a trailing comma or a comment would throw in Parse and cost the whole
    /// table.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static readonly string[] LookKeys = { "id", "parts" };
    /// <summary>
    /// Each of these must be in PartKeys too. A new key that only makes sense on a drawn shape
    /// belongs in both lists; any other part key goes in PartKeys alone.
    /// </summary>
    private static readonly string[] ShapeOnlyKeys = { "color", "size", "centre", "stand", "unlit" };
    private static readonly string[] PartKeys = { "name", "shape", "color", "size", "at", "centre", "stand", "turn", "unlit", "hidden", "parts" };

    /// <summary>The looks of the text; each problem is logged and added to <paramref name="errors"/>.</summary>
    public static List<Look> Parse(string text, string source, List<string> errors)
    {
        var looks = new List<Look>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // A syntax error loses the whole table, as nothing can be read from it; the caller
            // gets an empty list, not an exception.
            Report(errors, "Look table " + source + " does not parse: " + e.Message);
            return looks;
        }
        // The elements read below are views into this document, so all that outlives the block
        // must be copied into strings and records first.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("looks", out var array) || array.ValueKind != JsonValueKind.Array)
            {
                Report(errors, "Look table " + source + " has no \"looks\" list.");
                return looks;
            }
            foreach (var property in root.EnumerateObject())
                if (property.Name != "looks") Report(errors, "Look table " + source + ": unknown key \"" + property.Name + "\".");
            int index = 0;
            foreach (var element in array.EnumerateArray())
            {
                var look = ReadLook(element, source + " look " + index.ToString(CultureInfo.InvariantCulture), source, errors);
                if (look != null)
                {
                    // Ids are compared exactly, so the first look of an id wins and "Car" and
                    // "car" are two looks.
                    if (Contains(looks, look.Id)) Report(errors, "Look table " + source + ": look '" + look.Id + "' is there twice; the second is left out.");
                    else looks.Add(look);
                }
                // Counts left-out looks too, so the number in a message is the zero-based position
                // in the file.
                index++;
            }
        }
        return looks;
    }

    private static bool Contains(List<Look> looks, string id)
    {
        for (int i = 0; i < looks.Count; i++)
            if (looks[i].Id == id) return true;
        return false;
    }

    private static Look? ReadLook(JsonElement e, string where, string source, List<string> errors)
    {
        string? id = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("id", out var idValue) ? RestaurantLayoutParser.ReadText(idValue) : null;
        if (string.IsNullOrEmpty(id))
        {
            Report(errors, "Look table " + where + " has no id; left out.");
            return null;
        }
        where = "Look table " + source + ", look '" + id + "'";
        // Problems at this level are only reported: a look with an unknown key, or without a list
        // of parts, is still returned, in the latter case with no parts.
        CheckKeys(e, LookKeys, where, errors);
        var parts = new List<LookPart>();
        if (!e.TryGetProperty("parts", out var array) || array.ValueKind != JsonValueKind.Array)
            Report(errors, where + ": \"parts\" is not a list.");
        else
            ReadParts(array, where, parts, errors);
        return new Look(id, parts.ToArray());
    }

    private static void ReadParts(JsonElement array, string where, List<LookPart> into, List<string> errors)
    {
        int index = 0;
        foreach (var element in array.EnumerateArray())
        {
            var part = ReadPart(element, where, index, errors);
            if (part != null) into.Add(part);
            index++;
        }
    }

    private static LookPart? ReadPart(JsonElement e, string lookWhere, int index, List<string> errors)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Report(errors, lookWhere + ", part " + index.ToString(CultureInfo.InvariantCulture) + ": not an object; left out.");
            return null;
        }
        string? name = e.TryGetProperty("name", out var nameValue) ? RestaurantLayoutParser.ReadText(nameValue) : null;
        // The path grows with each level, for example "Look table cars.json, look 'a', part 'b',
        // part 2", where the nested part has no usable name and shows its index.
        string where = lookWhere + ", part " + (string.IsNullOrEmpty(name) ? index.ToString(CultureInfo.InvariantCulture) : "'" + name + "'");
        // Taken before the first check of this part, so that every later report, including those
        // of nested parts, counts against it.
        int before = errors.Count;
        if (string.IsNullOrEmpty(name)) Report(errors, where + ": has no \"name\".");
        CheckKeys(e, PartKeys, where, errors);
        // A part with no shape is a bare joint: it draws nothing, so it takes nothing that says how.
        bool joint = !e.TryGetProperty("shape", out _);
        if (joint)
        {
            foreach (var key in ShapeOnlyKeys)
                if (e.TryGetProperty(key, out _)) Report(errors, where + ": \"" + key + "\" is given but the part has no \"shape\".");
        }
        ShapeKind? shape = joint ? null : ReadShape(e, where, errors);
        var color = joint ? ColorRgba.White : ReadColor(e, where, errors);
        var size = joint ? Vector3.Zero : ReadVector(e, "size", where, errors, required: true);
        var at = ReadVector(e, "at", where, errors, required: false);
        var turn = ReadVector(e, "turn", where, errors, required: false);
        bool stand = ReadBool(e, "stand", where, errors);
        var centre = ReadVector(e, "centre", where, errors, required: false);
        // Tests for the key and not its value, so even a "centre" of [0, 0, 0] clashes with
        // "stand".
        if (stand && e.TryGetProperty("centre", out _)) Report(errors, where + ": \"stand\" and \"centre\" both place the shape; give one.");
        // A standing shape rests on its object's origin.
        if (stand) centre = new Vector3(0, size.Y * 0.5f, 0);
        // With "stand" and a size of [1, 2, 1] the centre is now (0, 1, 0), which puts the bottom
        // of the shape at height 0.
        bool unlit = ReadBool(e, "unlit", where, errors);
        bool hidden = ReadBool(e, "hidden", where, errors);
        var children = new List<LookPart>();
        if (e.TryGetProperty("parts", out var kids))
        {
            if (kids.ValueKind == JsonValueKind.Array) ReadParts(kids, where, children, errors);
            else Report(errors, where + ": \"parts\" is not a list.");
        }
        // A nested part's error raises the count here as well, so a bad colour deep down drops
        // each part above it, up to the one directly in the look. Its siblings at that top level
        // stand, since each starts from its own count.
        if (errors.Count > before)
        {
            Report(errors, where + ": left out.");
            return null;
        }
        // The name cannot be null here, as a missing one was reported and the part left above.
        return new LookPart(name!, shape, color, size, at, centre, turn, unlit, hidden, children.ToArray());
    }

    /// <summary>
    /// Needs an object, since EnumerateObject throws on other kinds; both callers make sure of
    /// that. Matching is case-sensitive, so "Color" is unknown.
    /// </summary>
    private static void CheckKeys(JsonElement e, string[] known, string where, List<string> errors)
    {
        foreach (var property in e.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0) Report(errors, where + ": unknown key \"" + property.Name + "\".");
    }

    private static ShapeKind ReadShape(JsonElement e, string where, List<string> errors)
    {
        // Called only when the key is present, so null text means that its value could not be read
        // as text.
        string? text = e.TryGetProperty("shape", out var v) ? RestaurantLayoutParser.ReadText(v) : null;
        if (text != null)
        {
            // Lower-case names only, so "Box" and "box" cannot both turn up in the tables.
            foreach (var kind in Enum.GetValues<ShapeKind>())
                if (text == kind.ToString().ToLowerInvariant()) return kind;
        }
        Report(errors, where + ": \"shape\" is " + (text == null ? "missing" : "\"" + text + "\", no shape") + ".");
        // Only a placeholder: the report just made causes ReadPart to drop the part.
        return ShapeKind.Box;
    }

    private static ColorRgba ReadColor(JsonElement e, string where, List<string> errors)
    {
        string? text = e.TryGetProperty("color", out var v) ? RestaurantLayoutParser.ReadText(v) : null;
        if (text != null && IsHexColor(text)) return ColorRgba.FromHex(text);
        Report(errors, where + ": \"color\" is " + (text == null ? "missing" : "\"" + text + "\", not #RRGGBB or #RRGGBBAA") + ".");
        return ColorRgba.White;
    }

    private static bool IsHexColor(string text)
    {
        // Seven characters are '#' and six digits, nine are '#' and eight; a short form such as
        // #FFF is refused before FromHex sees it.
        if ((text.Length != 7 && text.Length != 9) || text[0] != '#') return false;
        for (int i = 1; i < text.Length; i++)
            if (!Uri.IsHexDigit(text[i])) return false;
        return true;
    }

    private static Vector3 ReadVector(JsonElement e, string key, string where, List<string> errors, bool required)
    {
        if (!e.TryGetProperty(key, out var v))
        {
            if (required) Report(errors, where + ": \"" + key + "\" is missing.");
            return Vector3.Zero;
        }
        // An absent optional vector is silently zero, but one that is present must be well formed,
        // whether required or not.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3 && RestaurantLayoutParser.TryReadVector(v, out var vector)) return vector;
        Report(errors, where + ": \"" + key + "\" is not [x, y, z].");
        return Vector3.Zero;
    }

    private static bool ReadBool(JsonElement e, string key, string where, List<string> errors)
    {
        if (!e.TryGetProperty(key, out var v)) return false;
        if (v.ValueKind == JsonValueKind.True) return true;
        // Only the JSON literals count; 1 or "true" in quotes is reported, while an absent key is
        // plainly false.
        if (v.ValueKind != JsonValueKind.False) Report(errors, where + ": \"" + key + "\" is not true or false.");
        return false;
    }

    private static void Report(List<string> errors, string message)
    {
        // Anything reported while a part is being read causes that part to be left out, so a mere
        // warning must not go through here.
        Log.Error(message);
        errors.Add(message);
    }
}
