/*
 * Fills settings objects from JSON by reflection. Read looks up each JSON member in the type's
 * cached SettingsShape, lets TryReadValue convert it and sets the property. TryReadValue returns
 * to Read for a nested settings type and goes through TryReadList for a list, which calls it again
 * per entry. Site carries the file, object, full key and shared problem list down this recursion.
 * A false result leaves the report to the caller, whereas trouble inside a nested group or list is
 * reported there and the outer value still counts as read.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Skewer.Engine;
using Skewer.Game.Looks;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>
/// Reads a placed object's JSON into the typed settings of its kind. Each public settable
/// property of the settings type is one key, its name in snake_case ("CashCapacity" is
/// "cash_capacity"), and the value a new instance holds is its default. A key the type does not
/// have, or a value of the wrong type, is a problem: it is reported and the default stands.
/// </summary>
public static class LayoutSettingsReader
{
    /// <summary>
    /// Shared by all calls and threads. A race may build a shape twice, which is harmless because
    /// it depends only on the type. A constructor that throws caches nothing, so the next read of
    /// that type throws again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, SettingsShape> Shapes = new();

    /// <summary>The settings of type <paramref name="type"/> in <paramref name="json"/>; keys in <paramref name="ownKeys"/> belong to the reader's caller.</summary>
    public static object Read(Type type, JsonElement json, string file, string obj, string keyPrefix, IReadOnlyList<string> ownKeys, List<LayoutProblem> problems)
    {
        var shape = Shapes.GetOrAdd(type, t => new SettingsShape(t));
        var settings = Activator.CreateInstance(type)!;
        // Anything but an object yields plain defaults without a report. The shape is built before
        // this, so an unsupported property type throws even then.
        if (json.ValueKind != JsonValueKind.Object) return settings;
        foreach (var member in json.EnumerateObject())
        {
            if (KeyOf(member) is not { } name)
            {
                problems.Add(new LayoutProblem(file, obj, null, "a key of unreadable text; ignored."));
                continue;
            }
            string key = keyPrefix + name;
            // The match is ordinal: "tile_size" is found, "Tile_Size" is unknown.
            if (!shape.Keys.TryGetValue(name, out var property))
            {
                // Own keys are consulted only after the property lookup fails, so a property of
                // the same name would still be set. Nested groups are read with no own keys, which
                // makes a caller's key unknown inside them.
                bool callers = false;
                for (int i = 0; i < ownKeys.Count; i++) callers |= ownKeys[i] == name;
                if (!callers) problems.Add(new LayoutProblem(file, obj, key, "unknown key; ignored (" + shape.KnownKeysText(ownKeys) + ")."));
                continue;
            }
            var site = new Site(file, obj, key, problems);
            // Stays null for a permitted JSON null, and that null is then written to the property.
            object? value = null;
            // "null" only stands for a setting that is unset by default.
            bool read = member.Value.ValueKind == JsonValueKind.Null
                ? shape.MayBeNull.Contains(name)
                : TryReadValue(property.PropertyType, member.Value, site, out value);
            if (read)
                property.SetValue(settings, value);
            else
                site.Report("should be " + Expected(property.PropertyType) + ", not " + Shown(member.Value) + "; the default " + ShownDefault(property.GetValue(settings)) + " is used.");
        }
        return settings;
    }

    /// <summary>A JSON value as a problem shows it, cut short.</summary>
    public static string Shown(JsonElement value)
    {
        string raw = value.GetRawText();
        // At most 40 characters: 37 of the raw text plus the dots.
        return raw.Length <= 40 ? raw : raw.Substring(0, 37) + "...";
    }

    /// <summary>The key's name; null for text no string can hold (a lone surrogate).</summary>
    public static string? KeyOf(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Converts one JSON value to the given type and returns it boxed. The type tests must stay in
    /// step with IsReadable and Expected.
    /// </summary>
    private static bool TryReadValue(Type type, JsonElement value, Site site, out object? result)
    {
        result = null;
        // A float? is read as a float; reflection accepts the boxed float for either property
        // type.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int))
        {
            // TryGetInt32 throws on a value that is not a number, so the kind is tested first. It
            // refuses 2.5 and numbers beyond the int range.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return false;
            result = i;
            return true;
        }
        if (type == typeof(float))
        {
            if (!RestaurantLayoutParser.TryReadNumber(value, out float f)) return false;
            result = f;
            return true;
        }
        if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            result = value.ValueKind == JsonValueKind.True;
            return true;
        }
        if (type == typeof(string))
        {
            result = RestaurantLayoutParser.ReadText(value);
            return result != null;
        }
        if (type == typeof(ColorRgba))
        {
            // The digits are checked first, so FromHex is called only with text that passed
            // IsHexColour.
            if (RestaurantLayoutParser.ReadText(value) is not { } hex || !IsHexColour(hex)) return false;
            result = ColorRgba.FromHex(hex);
            return true;
        }
        if (type == typeof(Vector3))
        {
            if (!RestaurantLayoutParser.TryReadVector(value, out var v)) return false;
            result = v;
            return true;
        }
        // Has to come before the object case, which treats whatever type is left as a settings
        // class.
        if (IsList(type)) return TryReadList(type, value, site, out result);
        if (value.ValueKind != JsonValueKind.Object) return false;
        // The group starts from its own type's defaults, not from an instance the parent may have
        // set up. Its members are reported as "group.member".
        result = Read(type, value, site.File, site.Object, site.Key + ".", Array.Empty<string>(), site.Problems);
        return true;
    }

    // An entry of the wrong type costs only that entry.
    private static bool TryReadList(Type type, JsonElement value, Site site, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Array) return false;
        var entryType = type.GetGenericArguments()[0];
        // A new list that replaces the property's default instead of adding to it; an empty array
        // therefore gives an empty list.
        var list = (IList)Activator.CreateInstance(type)!;
        int index = 0;
        foreach (var element in value.EnumerateArray())
        {
            var entrySite = site with { Key = site.Key + "[" + index.ToString(CultureInfo.InvariantCulture) + "]" };
            if (TryReadValue(entryType, element, entrySite, out var item)) list.Add(item);
            else site.Report("an entry of \"" + LastKey(site.Key) + "\" is not " + Expected(entryType) + " (" + Shown(element) + "); skipped.");
            // Counts skipped entries too, so a reported index is the place in the file: [1, "x",
            // 3] read as whole numbers gives 1 and 3 and reports entry [1].
            index++;
        }
        result = list;
        return true;
    }

    // What TryReadValue reads: a settings type of any other kind of property is a mistake in the code, caught at its first read.
    private static bool IsReadable(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(string)
            || type == typeof(ColorRgba) || type == typeof(Vector3)) return true;
        if (IsList(type)) return IsReadable(type.GetGenericArguments()[0]);
        // Only the constructor is checked here. The nested type's own properties are checked when
        // a value of it is first read and its shape is built.
        return type.IsClass && type.GetConstructor(Type.EmptyTypes) != null;
    }

    /// <summary>
    /// Matches List&lt;&gt; itself; arrays and list interfaces do not pass and end up refused by
    /// IsReadable.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>What a value of the type looks like in a layout file, for problems.</summary>
    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a text";
        if (type == typeof(ColorRgba)) return "a colour \"#RRGGBB\"";
        if (type == typeof(Vector3)) return "a point [x, z] or [x, y, z]";
        if (IsList(type)) return "a list (each entry " + Expected(type.GetGenericArguments()[0]) + ")";
        return "a group of settings { ... }";
    }

    /// <summary>
    /// Reduces a full key to the setting's own name: "shelf.points" becomes "points", and "grid[1]"
    /// becomes "grid".
    /// </summary>
    private static string LastKey(string key)
    {
        int bracket = key.IndexOf('[', StringComparison.Ordinal);
        string head = bracket < 0 ? key : key.Substring(0, bracket);
        int dot = head.LastIndexOf('.');
        return dot < 0 ? head : head.Substring(dot + 1);
    }

    private static bool IsHexColour(string hex)
    {
        // The '#' is optional. Six or eight digits are needed, so the short form "#FFF" is
        // refused; eight digits still fit a uint.
        var digits = hex.AsSpan().TrimStart('#');
        return (digits.Length == 6 || digits.Length == 8) && uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>
    /// Writes a default much as a layout file would hold it, in invariant form so that 0.5 keeps
    /// its point. Alpha is appended to a colour only when it is not 255.
    /// </summary>
    private static string ShownDefault(object? value) => value switch
    {
        null => "(none)",
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        float f => f.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        Vector3 v => "[" + v.X.ToString(CultureInfo.InvariantCulture) + ", " + v.Y.ToString(CultureInfo.InvariantCulture) + ", " + v.Z.ToString(CultureInfo.InvariantCulture) + "]",
        ColorRgba c => "\"#" + c.R8.ToString("X2", CultureInfo.InvariantCulture) + c.G8.ToString("X2", CultureInfo.InvariantCulture)
            + c.B8.ToString("X2", CultureInfo.InvariantCulture) + (c.A8 == 255 ? "" : c.A8.ToString("X2", CultureInfo.InvariantCulture)) + "\"",
        IList list => list.Count == 0 ? "(empty)" : "list",
        _ => "settings",
    };

    /// <summary>
    /// A copy made with "with" changes the key but still refers to the same problem list, so
    /// reports from list entries reach the caller.
    /// </summary>
    private readonly record struct Site(string File, string Object, string Key, List<LayoutProblem> Problems)
    {
        public void Report(string message) => Problems.Add(new LayoutProblem(File, Object, Key, message));
    }

    /// <summary>The keys of one settings type, found once.</summary>
    private sealed class SettingsShape
    {
        public readonly Dictionary<string, PropertyInfo> Keys = new(StringComparer.Ordinal);
        public readonly HashSet<string> MayBeNull = new(StringComparer.Ordinal);

        public SettingsShape(Type type)
        {
            // At run time string and string? are the same type; only the nullability annotations
            // read here tell them apart.
            var nullability = new NullabilityInfoContext();
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // An init accessor counts as a public setter, which lets immutable records be
                // filled. Computed properties, private setters and indexers are not keys.
                if (property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length != 0) continue;
                // Thrown instead of reported, since the fault lies in the settings type and no
                // layout file could cure it.
                if (!IsReadable(property.PropertyType))
                    throw new InvalidOperationException(type.Name + "." + property.Name + " is of a type layout files cannot hold.");
                string key = JsonNamingPolicy.SnakeCaseLower.ConvertName(property.Name);
                Keys[key] = property;
                if (nullability.Create(property).WriteState == NullabilityState.Nullable) MayBeNull.Add(key);
            }
        }

        public string KnownKeysText(IReadOnlyList<string> ownKeys)
        {
            // Copied so the caller's list is not extended. For FloorSettings without own keys the
            // text names size, color, tile_size and tile_color.
            var all = new List<string>(ownKeys);
            all.AddRange(Keys.Keys);
            return all.Count == 0 ? "it takes no settings" : "it takes " + string.Join(", ", all);
        }
    }
}
