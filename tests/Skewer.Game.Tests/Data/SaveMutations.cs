using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skewer.Game.Tests.Data;

/// <summary>
/// One damaged copy of a save file. <see cref="DamagedPath"/> is set when the bytes are still
/// JSON that holds the whole tree and only the member at that path was spoiled, so everything
/// else in the file must load; it is null when the file as a whole may be unreadable.
/// </summary>
internal sealed record SaveMutation(string Name, byte[] Bytes, string[]? DamagedPath, bool FolderInPlace = false)
{
    public override string ToString() => Name;

    /// <summary>Whether the member at <paramref name="path"/> was left as it was.</summary>
    public bool Leaves(params string[] path)
    {
        if (DamagedPath == null) return false;
        if (DamagedPath.Length == 0) return true;
        int n = Math.Min(path.Length, DamagedPath.Length);
        for (int i = 0; i < n; i++)
            if (!string.Equals(path[i], DamagedPath[i], StringComparison.Ordinal)) return true;
        // The damage is at or above the path, or inside it.
        return false;
    }
}

/// <summary>Makes a few hundred damaged copies of a save text: the same ones on every run.</summary>
internal static class SaveMutations
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // Placeholders written through the JSON writer, then turned into escapes it would refuse to write.
    private const string SurrogateValue = "@@lone-surrogate-value@@";
    private const string SurrogateKeyPrefix = "@@lone-surrogate-key@@";

    public static List<SaveMutation> Of(string label, string text, int seed)
    {
        var random = new Random(seed);
        var root = JsonNode.Parse(text)!.AsObject();
        var leaves = new List<string[]>();
        var nodes = new List<string[]>();
        CollectPaths(root, new List<string>(), leaves, nodes);
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        var list = new List<SaveMutation>();

        // Values of the wrong kind, one leaf at a time.
        JsonNode?[] Swaps() => new JsonNode?[]
        {
            new JsonArray(1, 2), new JsonObject { ["x"] = "1" }, JsonValue.Create(7), JsonValue.Create(true), null,
            JsonNode.Parse("{\"a\":[[{\"b\":[]}]]}"),
        };
        for (int i = 0; i < leaves.Count; i++)
        {
            var swap = Swaps()[i % 6];
            list.Add(Edit(label + " swap " + Join(leaves[i]) + " to " + (swap?.ToJsonString() ?? "null"), root, leaves[i], swap, leaves[i]));
        }
        // Whole entities, categories and halves of the wrong kind.
        for (int i = 0; i < nodes.Count; i++)
        {
            JsonNode replacement = (i % 3) switch { 0 => JsonValue.Create("a lot")!, 1 => JsonValue.Create(7)!, _ => new JsonArray(JsonValue.Create("x")) };
            list.Add(Edit(label + " swap node " + Join(nodes[i]) + " to " + replacement.ToJsonString(), root, nodes[i], replacement, nodes[i]));
        }
        // Numbers no entity can hold, as text and as JSON numbers.
        string[] numbers = { "\"99999999999999999999\"", "\"-1\"", "\"-2147483648\"", "1e400", "-0.5", "\"NaN\"", "\"2147483647\"", "12345678901234567890123" };
        for (int i = 0; i < leaves.Count; i += 2)
        {
            string number = numbers[(i / 2) % numbers.Length];
            list.Add(Edit(label + " number " + Join(leaves[i]) + " = " + number, root, leaves[i], JsonNode.Parse(number), leaves[i]));
        }
        // Escaped lone surrogates in values and in names.
        for (int i = 0; i < leaves.Count; i += 3)
        {
            var valueCopy = root.DeepClone().AsObject();
            Set(valueCopy, leaves[i], JsonValue.Create(SurrogateValue));
            list.Add(new SaveMutation(label + " lone surrogate in " + Join(leaves[i]), Escape(valueCopy), leaves[i]));
        }
        foreach (var path in leaves.Where((_, i) => i % 5 == 0).Concat(nodes.Where((_, i) => i % 2 == 0)))
        {
            var keyCopy = root.DeepClone().AsObject();
            Rename(keyCopy, path, SurrogateKeyPrefix + path[^1]);
            list.Add(new SaveMutation(label + " lone surrogate in the name of " + Join(path), Escape(keyCopy), path));
        }
        // Deep nesting: within what the reader takes it is one bad value; far beyond, the file is unreadable.
        foreach (int depth in new[] { 60, 500, 5000 })
        {
            string[] path = leaves[random.Next(leaves.Count)];
            var copy = root.DeepClone().AsObject();
            Set(copy, path, JsonValue.Create(SurrogateValue));
            string deep = new string('[', depth) + new string(']', depth);
            byte[] bytes = Encoding.UTF8.GetBytes(copy.ToJsonString(Indented).Replace("\"" + SurrogateValue + "\"", deep, StringComparison.Ordinal));
            list.Add(new SaveMutation(label + " nesting " + depth + " deep at " + Join(path), bytes, path));
        }
        list.Add(new SaveMutation(label + " nesting 50000 deep", Encoding.UTF8.GetBytes(new string('[', 50000) + new string(']', 50000)), null));

        // Byte-level damage.
        for (int i = 0; i < 60; i++)
        {
            byte[] flipped = (byte[])utf8.Clone();
            int flips = 1 + random.Next(3);
            for (int f = 0; f < flips; f++) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
            list.Add(new SaveMutation(label + " byte flips #" + i, flipped, null));
        }
        for (int i = 0; i < 25; i++)
        {
            int length = random.Next(utf8.Length);
            list.Add(new SaveMutation(label + " cut at " + length, utf8[..length], null));
        }
        list.Add(new SaveMutation(label + " NUL in the middle", Insert(utf8, utf8.Length / 2, 0), null));
        list.Add(new SaveMutation(label + " bytes invalid in UTF-8", Insert(Insert(utf8, utf8.Length / 3, 0xC3), utf8.Length / 3 + 1, 0x28), null));

        // Encodings: a mark says what the text is, so it must still load whole.
        list.Add(new SaveMutation(label + " UTF-8 mark", Encoding.UTF8.GetPreamble().Concat(utf8).ToArray(), Array.Empty<string>()));
        list.Add(new SaveMutation(label + " UTF-16LE with mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray(), Array.Empty<string>()));
        list.Add(new SaveMutation(label + " UTF-16BE with mark", Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(text)).ToArray(), Array.Empty<string>()));
        list.Add(new SaveMutation(label + " UTF-32LE with mark", Encoding.UTF32.GetPreamble().Concat(Encoding.UTF32.GetBytes(text)).ToArray(), Array.Empty<string>()));
        list.Add(new SaveMutation(label + " UTF-16LE without mark", Encoding.Unicode.GetBytes(text), null));
        list.Add(new SaveMutation(label + " escaped NUL in a value", Encoding.UTF8.GetBytes(text.Replace("\"True\"", "\"Tr\\u0000ue\"", StringComparison.Ordinal)), null));

        list.Add(new SaveMutation(label + " empty", Array.Empty<byte>(), null));
        list.Add(new SaveMutation(label + " only spaces", Encoding.UTF8.GetBytes("  \n\t "), null));
        list.Add(new SaveMutation(label + " a folder in its place", Array.Empty<byte>(), null, FolderInPlace: true));
        return list;
    }

    private static void CollectPaths(JsonObject obj, List<string> at, List<string[]> leaves, List<string[]> nodes)
    {
        foreach (var pair in obj)
        {
            at.Add(pair.Key);
            if (pair.Value is JsonObject child)
            {
                nodes.Add(at.ToArray());
                CollectPaths(child, at, leaves, nodes);
            }
            else
            {
                leaves.Add(at.ToArray());
            }
            at.RemoveAt(at.Count - 1);
        }
    }

    private static SaveMutation Edit(string name, JsonObject root, string[] path, JsonNode? value, string[] damaged)
    {
        var copy = root.DeepClone().AsObject();
        Set(copy, path, value);
        return new SaveMutation(name, Encoding.UTF8.GetBytes(copy.ToJsonString(Indented)), damaged);
    }

    private static JsonObject Parent(JsonObject root, string[] path)
    {
        var node = root;
        for (int i = 0; i < path.Length - 1; i++) node = node[path[i]]!.AsObject();
        return node;
    }

    private static void Set(JsonObject root, string[] path, JsonNode? value) => Parent(root, path)[path[^1]] = value;

    private static void Rename(JsonObject root, string[] path, string newName)
    {
        var parent = Parent(root, path);
        var value = parent[path[^1]];
        parent.Remove(path[^1]);
        parent[newName] = value;
    }

    private static byte[] Escape(JsonObject root)
    {
        string json = root.ToJsonString(Indented)
            .Replace("\"" + SurrogateValue + "\"", "\"x\\uD800y\"", StringComparison.Ordinal)
            .Replace(SurrogateKeyPrefix, "\\uDC00", StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(json);
    }

    private static byte[] Insert(byte[] bytes, int at, byte value)
    {
        var result = new byte[bytes.Length + 1];
        bytes.AsSpan(0, at).CopyTo(result);
        result[at] = value;
        bytes.AsSpan(at).CopyTo(result.AsSpan(at + 1));
        return result;
    }

    private static string Join(string[] path) => string.Join('/', path);
}
