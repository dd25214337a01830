using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Data;

public abstract partial class StorageBase
{
    private static readonly JsonWriterOptions SaveWriterOptions = new()
    {
        Indented = true,
        // Restaurant and entity names stay readable in a hand-opened file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The save JSON of a whole tree: "global" then "restaurants", every category
    /// name, restaurant id and entity id lower-cased, the keys inside an entity as
    /// given. When two names of one list lower-case to the same text, the later
    /// node is written in the earlier one's place (and a warning logged), so the
    /// file never holds a member twice.
    /// </summary>
    public static string GenerateCustomJson(UserData tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, SaveWriterOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(DataStructureConstants.Global);
            WriteCategories(writer, tree.Global, DataStructureConstants.Global);

            writer.WriteStartObject(DataStructureConstants.Restaurants);
            var restaurants = LowerCaseMerge(tree.Restaurants, static r => r.Name, "restaurant", DataStructureConstants.Restaurants);
            for (int i = 0; i < restaurants.Count; i++)
            {
                writer.WritePropertyName(restaurants[i].Name);
                WriteCategories(writer, restaurants[i].Node.Categories, "restaurant '" + restaurants[i].Name + "'");
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>
    /// A new tree from save JSON, names exactly as written. A member repeated in
    /// one object replaces the earlier one in its place. Entity values are texts;
    /// a number or a boolean from a hand edit is kept as its text and a null is
    /// skipped. A node that cannot be read (a value that is not a text, a name or
    /// text no string can hold, a category that is not an object) is left out with
    /// a log line, and the rest loads. Throws a <see cref="FormatException"/> saying
    /// what is wrong only when the text is no JSON object at all.
    /// </summary>
    public static UserData ParseCustomJson(string json) => ParseCustomJson(json, out _);

    /// <inheritdoc cref="ParseCustomJson(string)"/>
    /// <param name="skipped">How many unreadable members were left out.</param>
    public static UserData ParseCustomJson(string json, out int skipped)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (string.IsNullOrWhiteSpace(json)) throw new FormatException("the save is empty");
        var reader = new SaveTreeReader("the save");
        try
        {
            using var document = JsonDocument.Parse(json, SaveTreeReader.DocumentOptions);
            var root = RequireObject(document.RootElement, "the document");
            var tree = new UserData();

            // Found by walking the members, so one unreadable name beside them costs only itself.
            JsonElement? global = null, restaurants = null;
            foreach (var member in root.EnumerateObject())
            {
                if (!reader.TryGetName(member, "the document", out string name)) continue;
                if (name == DataStructureConstants.Global) global = member.Value;
                else if (name == DataStructureConstants.Restaurants) restaurants = member.Value;
            }

            if (global is { } globalHalf && reader.IsObject(globalHalf, "\"global\""))
                ReadCategories(reader, globalHalf, tree.Global, "\"global\"");

            if (restaurants is { } restaurantsHalf && reader.IsObject(restaurantsHalf, "\"restaurants\""))
            {
                foreach (var member in restaurantsHalf.EnumerateObject())
                {
                    if (!reader.TryGetName(member, "\"restaurants\"", out string name)) continue;
                    string where = "restaurant '" + name + "'";
                    if (!reader.IsObject(member.Value, where)) continue;
                    var restaurant = new Restaurant(name);
                    ReadCategories(reader, member.Value, restaurant.Categories, where);
                    ReplaceOrAdd(tree.Restaurants, restaurant, static r => r.Name);
                }
            }
            skipped = reader.Skipped;
            return tree;
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // Whatever else the reader cannot make sense of still only makes the text unreadable.
            throw new FormatException("not readable: " + e.Message, e);
        }
    }

    internal static JsonElement RequireObject(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException(what + " is not an object");
        return element;
    }

    /// <summary>Puts the node in the place of the first one with the same name, or appends it.</summary>
    internal static void ReplaceOrAdd<T>(List<T> nodes, T node, Func<T, string> nameOf)
    {
        string name = nameOf(node);
        for (int i = 0; i < nodes.Count; i++)
        {
            if (!string.Equals(nameOf(nodes[i]), name, StringComparison.Ordinal)) continue;
            nodes[i] = node;
            return;
        }
        nodes.Add(node);
    }

    /// <summary>The categories of one half of the tree; shared with the conversion of old saves.</summary>
    internal static void ReadCategories(SaveTreeReader reader, JsonElement element, List<Category> into, string where)
    {
        foreach (var member in element.EnumerateObject())
        {
            if (!reader.TryGetName(member, where, out string categoryName)) continue;
            string categoryWhere = "category '" + categoryName + "' of " + where;
            if (!reader.IsObject(member.Value, categoryWhere)) continue;
            var category = new Category(categoryName);
            ReadEntities(reader, member.Value, category, categoryName, where, static name => name);
            ReplaceOrAdd(into, category, static c => c.Name);
        }
    }

    /// <summary>The entities of one category, each under the id <paramref name="idOf"/> gives its stored name.</summary>
    internal static void ReadEntities(SaveTreeReader reader, JsonElement element, Category into, string categoryName, string where, Func<string, string> idOf)
    {
        string categoryWhere = "category '" + categoryName + "' of " + where;
        foreach (var entityMember in element.EnumerateObject())
        {
            if (!reader.TryGetName(entityMember, categoryWhere, out string entityName)) continue;
            if (!reader.IsObject(entityMember.Value, "entity '" + entityName + "' in " + categoryWhere)) continue;
            var entity = new Entity(idOf(entityName)) { Data = reader.ReadEntityMap(entityMember.Value, entityName, categoryName, where) };
            // Two stored names for one id: the later one in the file wins, in the earlier one's place.
            ReplaceOrAdd(into.Entities, entity, static e => e.Id);
        }
    }

    private static void WriteCategories(Utf8JsonWriter writer, List<Category> categories, string where)
    {
        writer.WriteStartObject();
        var merged = LowerCaseMerge(categories, static c => c.Name, "category", where);
        for (int i = 0; i < merged.Count; i++)
        {
            writer.WriteStartObject(merged[i].Name);
            var entities = LowerCaseMerge(merged[i].Node.Entities, static e => e.Id, "entity", "category '" + merged[i].Name + "' of " + where);
            for (int j = 0; j < entities.Count; j++)
            {
                writer.WriteStartObject(entities[j].Name);
                foreach (var pair in entities[j].Node.Data)
                    writer.WriteString(pair.Key, pair.Value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// The nodes with their lower-cased names, in first-seen order; when two names
    /// lower-case alike the later node takes the earlier one's place.
    /// </summary>
    private static List<(string Name, T Node)> LowerCaseMerge<T>(List<T> nodes, Func<T, string> nameOf, string kind, string where)
    {
        var result = new List<(string Name, T Node)>(nodes.Count);
        Dictionary<string, int>? positions = nodes.Count > 1 ? new Dictionary<string, int>(nodes.Count, StringComparer.Ordinal) : null;
        for (int i = 0; i < nodes.Count; i++)
        {
            string original = nameOf(nodes[i]);
            // Invariant: "ITEMS" must not turn into a dotless-i name on a Turkish machine.
            string lowered = original.ToLowerInvariant();
            if (positions != null && positions.TryGetValue(lowered, out int at))
            {
                Log.Warning("[Storage] Two " + kind + " names of " + where + " save as '" + lowered + "'; '" + original + "' replaces '" + nameOf(result[at].Node) + "'.");
                result[at] = (lowered, nodes[i]);
                continue;
            }
            positions?.Add(lowered, result.Count);
            result.Add((lowered, nodes[i]));
        }
        return result;
    }
}
