/*
 * Proves that the headless game survives damaged input by giving it spoiled files and looking at
 * what is left on disk. The fixture has the game write one good save and adds a star count to it
 * as a marker of progress. Each case then derives a damaged save or configuration from shipped or
 * fixture text, writes it into a data folder of its own and starts the game there as a child
 * process. Afterwards the test inspects that folder: a save moved aside must match its bytes, and
 * a save that was read must still hold the marker.
 */
using System.Text;
using System.Text.Json;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;

namespace Skewer.Endurance.Tests;

/// <summary>
/// A damaged, cut-off or hand-edited save, or a configuration value of the wrong
/// type, never keeps the game from starting, and the bad save is never lost:
/// either the store moves it aside untouched, or it reads what it can and the
/// rest of the progress in it survives.
/// </summary>
public sealed class BadFilesNeverStopTheGameTests : IClassFixture<BadFilesNeverStopTheGameTests.FreshSave>
{
    /// <summary>
    /// The marker is written into the save as a string, since SaveFile.Global returns null for a
    /// JSON number and the comparison would then fail.
    /// </summary>
    private const string StarsKey = "stars_in_zelvaro";
    private const string Stars = "15";
    private readonly FreshSave _fresh;

    /// <summary>
    /// xUnit builds the fixture once and hands the same instance to every case, so the cases share
    /// its text but must not write into its folder.
    /// </summary>
    public BadFilesNeverStopTheGameTests(FreshSave fresh) => _fresh = fresh;

    /// <summary>A real save written by the game once, with some stars in it as progress to keep.</summary>
    public sealed class FreshSave : IDisposable
    {
        private readonly string _dir = HeadlessProcess.NewDataDirectory("fresh");

        public FreshSave()
        {
            // Replace returns its input unchanged when the anchor is absent. The assertion makes a
            // change in the save's layout fail here instead of leaving a save with no stars to
            // look for.
            string text = SaveFile.Fresh(_dir);
            const string anchor = "\"last_unlocked_restaurant_index\"";
            Assert.Contains(anchor, text);
            Text = text.Replace(anchor, "\"" + StarsKey + "\": \"" + Stars + "\",\n        " + anchor);
        }

        public string Text { get; }

        public void Dispose() => HeadlessProcess.TryDelete(_dir);
    }

    /// <summary>
    /// Each name must have a branch in UnreadableSave, whose default branch throws for an unknown
    /// one. The names also show up in the test runner, which is why the bytes themselves are not
    /// passed.
    /// </summary>
    public static TheoryData<string> UnreadableSaves => new() { "truncated", "empty", "binary", "array", "unclosed_string", "bom_then_garbage" };

    public static TheoryData<string> HandEditedSaves => new()
    {
        "money_is_a_word", "money_is_a_json_number", "stars_overflow", "purchased_is_maybe", "negative_paid",
        "entity_is_a_string", "global_is_a_number", "bom", "unknown_keys",
        // Escaped lone surrogates: the JSON reader throws neither a JSON nor a format error for them.
        "lone_surrogate_in_a_value", "lone_surrogate_in_a_name",
    };

    public static TheoryData<string> BadConfigurations => new() { "cash_is_a_word", "prices_table_is_a_number", "levels_is_an_object", "truncated", "not_json" };

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void An_unreadable_save_is_moved_aside_byte_for_byte_and_the_game_starts(string kind)
    {
        // The bytes are kept in memory so that the copy found after the run can be compared with
        // what was really written, even where they are no valid text.
        byte[] bad = UnreadableSave(kind, _fresh.Text);
        string dir = HeadlessProcess.NewDataDirectory("bad");
        try
        {
            File.WriteAllBytes(Path.Combine(dir, SaveFile.Name), bad);
            AssertStarts(dir);
            // The wildcard allows for whatever the store appends after the suffix. Exactly one
            // match is required: none means the save was lost or overwritten, two mean it was
            // moved more than once.
            string[] kept = Directory.GetFiles(dir, SaveFile.Name + LocalStorage.CorruptSuffix + "*");
            Assert.True(kept.Length == 1, kind + ": the bad save was not moved aside (" + kept.Length + " copies)");
            Assert.Equal(bad, File.ReadAllBytes(kept[0]));
            // The game goes on with a save of its own.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SaveFile.Name)));
        }
        finally
        {
            HeadlessProcess.TryDelete(dir);
        }
    }

    [Theory]
    [MemberData(nameof(HandEditedSaves))]
    public void A_hand_edited_save_starts_and_keeps_either_its_progress_or_the_file(string kind)
    {
        string edited = HandEdited(kind, _fresh.Text);
        // An edit that finds nothing to replace would leave a good save and prove nothing, so it
        // fails here. The "bom" case is exempt because its text stays the same and only its bytes
        // differ.
        if (kind != "bom") Assert.NotEqual(_fresh.Text, edited);
        // GetBytes never emits a byte order mark, so the three preamble bytes EF BB BF are put in
        // front by hand.
        byte[] bytes = kind == "bom" ? Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(edited)).ToArray() : Encoding.UTF8.GetBytes(edited);
        string dir = HeadlessProcess.NewDataDirectory("edited");
        try
        {
            File.WriteAllBytes(Path.Combine(dir, SaveFile.Name), bytes);
            AssertStarts(dir);
            // Both outcomes are accepted. If the store moved the file aside, its bytes must be
            // intact and there is no progress left to check in the new save.
            string[] moved = Directory.GetFiles(dir, SaveFile.Name + LocalStorage.CorruptSuffix + "*");
            if (moved.Length > 0)
            {
                Assert.Equal(bytes, File.ReadAllBytes(moved[0]));
                return;
            }
            // Read as far as it goes: the stars, which the edit did not touch, are still there.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SaveFile.Name)));
            // This edit replaced the star count itself, so there is no untouched value to compare;
            // it is enough that the save on disk parses.
            if (kind == "stars_overflow") return;
            Assert.Equal(Stars, SaveFile.Global(doc.RootElement, "progression", "progression", StarsKey));
        }
        finally
        {
            HeadlessProcess.TryDelete(dir);
        }
    }

    [Theory]
    [MemberData(nameof(BadConfigurations))]
    public void A_configuration_value_of_the_wrong_type_never_stops_the_start(string kind)
    {
        string dir = HeadlessProcess.NewDataDirectory("config");
        try
        {
            // The configuration sits inside the data folder, so the cleanup at the end removes it
            // too.
            string path = Path.Combine(dir, "configs.json");
            string text = BadConfiguration(kind, LocalConfigsText.Shipped);
            File.WriteAllText(path, text);
            File.WriteAllText(Path.Combine(dir, SaveFile.Name), _fresh.Text);
            AssertStarts(dir, "--configs", path);
            // The game may ignore bad values but must not rewrite the player's configuration file.
            // The good save beside it must keep its stars as well.
            Assert.Equal(text, File.ReadAllText(path));
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SaveFile.Name)));
            Assert.Equal(Stars, SaveFile.Global(doc.RootElement, "progression", "progression", StarsKey));
        }
        finally
        {
            HeadlessProcess.TryDelete(dir);
        }
    }

    private static void AssertStarts(string dir, params string[] extra)
    {
        // A start counts as good only if the process exits with 0, reports no exceptions and gives
        // a number for ready_frame. The exit code alone would miss a game that ran its 300 frames
        // without becoming ready. HeadlessProcess.Run itself fails the test on a timeout or a
        // missing report.
        var args = new List<string> { "--frames", "300", "--data-dir", dir };
        args.AddRange(extra);
        var (exit, report, errors) = HeadlessProcess.Run(TimeSpan.FromSeconds(60), args.ToArray());
        Assert.True(exit == 0, "the game failed (exit " + exit + "):\n" + errors);
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.True(report.GetProperty("ready_frame").ValueKind == JsonValueKind.Number, "the game never became ready:\n" + errors);
    }

    /// <summary>
    /// These inputs fail in different ways. "truncated" keeps three fifths, so 1000 characters
    /// become 600 and the outer object is never closed. "array" is valid JSON with the wrong root.
    /// "binary" runs 0, 37, 74 and so on modulo 256; as 37 is odd, its 512 bytes hold each byte
    /// value exactly twice.
    /// </summary>
    private static byte[] UnreadableSave(string kind, string fresh) => kind switch
    {
        "truncated" => Encoding.UTF8.GetBytes(fresh.Substring(0, fresh.Length * 3 / 5)),
        "empty" => Array.Empty<byte>(),
        "binary" => Enumerable.Range(0, 512).Select(i => (byte)(i * 37 % 256)).ToArray(),
        "array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "unclosed_string" => Encoding.UTF8.GetBytes("{\"global\": {\"currencies\": {\"soft_currency\": {\"amount\": \"15"),
        "bom_then_garbage" => Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("}{ not a save")).ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Apart from "bom", each branch changes values or names and leaves the rest of the save in
    /// place. The overflowing star count has twenty digits, while the largest long has nineteen.
    /// The surrogates are written as backslash escapes, so the file stays plain ASCII at those
    /// spots and the trouble appears only when a reader decodes the string.
    /// </summary>
    private static string HandEdited(string kind, string fresh) => kind switch
    {
        "money_is_a_word" => ReplaceAmount(fresh, "\"lots\""),
        "money_is_a_json_number" => ReplaceAmount(fresh, "154"),
        "stars_overflow" => fresh.Replace("\"" + StarsKey + "\": \"" + Stars + "\"", "\"" + StarsKey + "\": \"99999999999999999999\""),
        "purchased_is_maybe" => fresh.Replace("\"purchased\": \"False\"", "\"purchased\": \"maybe\""),
        "negative_paid" => fresh.Replace("\"paid\": \"0\"", "\"paid\": \"-5\""),
        "entity_is_a_string" => ReplaceEntity(fresh, "soft_currency", "\"soft_currency\": \"a lot\""),
        "global_is_a_number" => ReplaceSection(fresh, "\"player\":", "\"player\": 7,"),
        "bom" => fresh,
        "unknown_keys" => fresh.Replace("\"restaurants\": {", "\"restaurants\": { \"nowhere\": { \"things\": { \"thing\": { \"x\": \"1\" } } },"),
        "lone_surrogate_in_a_value" => ReplaceAmount(fresh, "\"\\uD800\""),
        "lone_surrogate_in_a_name" => fresh.Replace("\"soft_currency\"", "\"\\uDC00soft_currency\"", StringComparison.Ordinal),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Expects the amount as a quoted string with exactly one space after the colon. The value
    /// arrives as raw JSON, so the caller decides on its quotes: "amount": "15" becomes "amount":
    /// 154 or "amount": "lots".
    /// </summary>
    private static string ReplaceAmount(string save, string value)
    {
        int at = save.IndexOf("\"soft_currency\"", StringComparison.Ordinal);
        int key = save.IndexOf("\"amount\": \"", at, StringComparison.Ordinal);
        // The searched text is 11 characters long, so the search starts at the value's first
        // character and stops at its closing quote. An empty value works too.
        int end = save.IndexOf('"', key + 11);
        return save.Substring(0, key) + "\"amount\": " + value + save.Substring(end + 1);
    }

    /// <summary>
    /// The first closing brace after the name is taken as the entity's end, so the entity must hold
    /// no nested object. The comma behind it is kept, which is why the replacement has none.
    /// </summary>
    private static string ReplaceEntity(string save, string entity, string replacement)
    {
        int at = save.IndexOf("\"" + entity + "\"", StringComparison.Ordinal);
        int close = save.IndexOf('}', at);
        return save.Substring(0, at) + replacement + save.Substring(close + 1);
    }

    // Replaces a whole category object (one level of nesting) by a bare value.
    private static string ReplaceSection(string save, string key, string replacement)
    {
        // The first closing brace ends the entity and the second ends the category, so the
        // category must hold a single entity. The cut includes the following comma, so the
        // replacement brings its own: "player": {"a": {"b": "1"}}, turns into "player": 7,.
        int at = save.IndexOf(key, StringComparison.Ordinal);
        int close = save.IndexOf('}', save.IndexOf('}', at) + 1);
        int comma = save.IndexOf(',', close);
        return save.Substring(0, at) + replacement + save.Substring(comma + 1);
    }

    private static string BadConfiguration(string kind, string shipped)
    {
        Assert.False(string.IsNullOrEmpty(shipped), "the shipped configuration is missing from the build");
        using var doc = JsonDocument.Parse(shipped);
        var values = new Dictionary<string, JsonElement>();
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement.Clone();
        // The first three cases swap one value and go on to be serialized, giving valid JSON with
        // a single value of the wrong type. The other two return at once with text that does not
        // parse.
        switch (kind)
        {
            case "cash_is_a_word": values["restaurant_initial_cash"] = Parse("\"lots\""); break;
            case "prices_table_is_a_number": values["restaurant_prices"] = Parse("5"); break;
            case "levels_is_an_object": values["restaurant_levels"] = Parse("{\"a\": [1, \"two\"]}"); break;
            case "truncated": return shipped.Substring(0, shipped.Length / 2);
            case "not_json": return "this is not a configuration";
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
        return JsonSerializer.Serialize(values);
    }
}
