/*
 * Exercises PreferenceStore against real files in a temporary folder: typed values, saving,
 * reloading, damaged files and auto-save. Loading happens in the constructor, so the usual pattern
 * is to change one store, save it, then build a second store on the same path to prove what
 * reached the disk. Each test gets its own folder, removed by Dispose. Culture, log sinks and the
 * data path are wider state, so tests that change them undo it before they end, and the shared
 * collection keeps them from overlapping.
 */
namespace Skewer.Engine.Tests.Platform;

[Collection(ProcessWideState.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _path;

    /// <summary>
    /// Only works out the path. No preference file exists until a test writes or saves one.
    /// </summary>
    public PreferenceStoreTests() => _path = _folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_type_survives_a_save_and_reload()
    {
        var store = new PreferenceStore(_path);
        // The values sit at the edges of their types, where a lossy text format would show: the
        // smallest int, the largest and the tiniest positive float, NaN and an infinity, then
        // quotes, a newline, a backslash and non-ASCII letters.
        store.SetInt("coins", int.MinValue);
        store.SetInt("level", 42);
        store.SetFloat("music", 0.1f);
        store.SetFloat("big", float.MaxValue);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("name", "Dürüm \"Döner\"\n\\ ✓");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(_path);

        Assert.False(reloaded.RecoveredFromBadFile);
        // Two ints, five floats and two strings make nine, so no key was lost or merged.
        Assert.Equal(9, reloaded.Count);
        Assert.Equal(int.MinValue, reloaded.GetInt("coins"));
        Assert.Equal(42, reloaded.GetInt("level"));
        Assert.Equal(0.1f, reloaded.GetFloat("music"));
        Assert.Equal(float.MaxValue, reloaded.GetFloat("big"));
        Assert.Equal(float.Epsilon, reloaded.GetFloat("tiny"));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("inf"));
        Assert.Equal("Dürüm \"Döner\"\n\\ ✓", reloaded.GetString("name"));
        // GetString could return "" for a missing key too, so the kind is checked to show that the
        // empty string was really stored.
        Assert.Equal(PreferenceKind.String, reloaded.GetKind("empty"));
        Assert.Equal(PreferenceKind.Float, reloaded.GetKind("music"));
        Assert.Equal(PreferenceKind.Int, reloaded.GetKind("level"));
    }

    [Fact]
    public void Deletes_are_saved_too()
    {
        var store = new PreferenceStore(_path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        // Asks a fresh store, because the one that did the delete would only show its own memory.
        Assert.False(new PreferenceStore(_path).HasKey("a"));
        Assert.True(new PreferenceStore(_path).HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, new PreferenceStore(_path).Count);
    }

    [Fact]
    public void Values_keep_their_type_when_read_as_another()
    {
        var store = new PreferenceStore();
        store.SetInt("int", 7);
        store.SetFloat("float", 2.5f);
        store.SetString("text", "12");

        // Only int to float converts: 7 reads as 7f. A float read as an int, text read as a number
        // ("12" is not parsed) and an int read as text give the caller's default.
        Assert.Equal(7f, store.GetFloat("int", -1f));
        Assert.Equal(-1, store.GetInt("float", -1));
        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal(-1f, store.GetFloat("text", -1f));
        Assert.Equal("none", store.GetString("int", "none"));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.False(store.HasKey("missing"));

        // A key holds one value: writing another type replaces it.
        store.SetString("int", "seven");
        Assert.Equal(-1, store.GetInt("int", -1));
        Assert.Equal("seven", store.GetString("int"));
    }

    [Fact]
    public void Numbers_are_culture_invariant_under_german_culture()
    {
        // German formatting would turn 1.5 into "1,5" and group 1234567 as "1.234.567", neither of
        // which is a valid JSON number. The scope lasts to the end of the method, so both saving
        // and loading run under it.
        using var culture = new CultureScope("de-DE");
        var store = new PreferenceStore(_path);
        store.SetFloat("volume", 1.5f);
        store.SetInt("coins", 1234567);
        store.Save();

        string json = File.ReadAllText(_path);
        Assert.Contains("1.5", json);
        Assert.DoesNotContain("1,5", json);
        Assert.DoesNotContain("1.234.567", json);
        Assert.Equal(1.5f, new PreferenceStore(_path).GetFloat("volume"));

        // A file written elsewhere (or by hand) with a decimal point reads the same here.
        File.WriteAllText(_path, "{ \"float\": { \"sfx\": 0.25, \"exp\": 1e-3 } }");
        var handWritten = new PreferenceStore(_path);
        Assert.Equal(0.25f, handWritten.GetFloat("sfx"));
        Assert.Equal(0.001f, handWritten.GetFloat("exp"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_is_not_created_until_saved()
    {
        var store = new PreferenceStore(_path);

        Assert.Equal(0, store.Count);
        Assert.False(store.RecoveredFromBadFile);
        Assert.False(File.Exists(_path));
    }

    /// <summary>
    /// The cases fail at different depths: text that is cut off, blank or not JSON; a root or
    /// section that is not an object; a value of the wrong type; 1.5 or 99999999999 for an int,
    /// whose maximum is 2147483647; and half a surrogate pair in a value, a key or a section name.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"coins\": 5 ")]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("garbage")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"int\": 5 }")]
    [InlineData("{ \"int\": { \"coins\": \"lots\" } }")]
    [InlineData("{ \"int\": { \"coins\": 1.5 } }")]
    [InlineData("{ \"int\": { \"coins\": 99999999999 } }")]
    [InlineData("{ \"float\": { \"music\": true } }")]
    [InlineData("{ \"float\": { \"music\": \"loud\" } }")]
    [InlineData("{ \"string\": { \"name\": 3 } }")]
    [InlineData("{ \"string\": { \"name\": \"\\uD800\" } }")]
    [InlineData("{ \"int\": { \"\\uDC00\": 1 } }")]
    [InlineData("{ \"\\uD800\": {} }")]
    public void A_damaged_file_is_kept_as_bad_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(_path, contents);
        // Must be listening before the store is built, since the warning is written while the
        // constructor loads the file.
        using var log = new LogCapture();

        var store = new PreferenceStore(_path);

        // One bad entry discards the whole load, so no half-read state is left behind.
        Assert.Equal(0, store.Count);
        Assert.True(store.RecoveredFromBadFile);
        // The damaged file is moved, not copied: its own path is free again and the text survives
        // unchanged under the bad suffix.
        Assert.False(File.Exists(_path));
        Assert.Equal(contents, File.ReadAllText(_path + PreferenceStore.BadFileSuffix));
        Assert.Equal(1, log.Sink.Count(LogLevel.Warning));
        Assert.True(log.Sink.Contains(_path + PreferenceStore.BadFileSuffix));

        // The game carries on and saves a good file in its place.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new PreferenceStore(_path).GetInt("coins"));
    }

    [Fact]
    public void A_second_damaged_file_replaces_the_older_bad_copy()
    {
        // Occupies the name the damaged file will be moved to, so the move has to overwrite an
        // existing file.
        File.WriteAllText(_path + PreferenceStore.BadFileSuffix, "older");
        File.WriteAllText(_path, "newer{");
        using var log = new LogCapture();

        Assert.Equal(0, new PreferenceStore(_path).Count);
        Assert.Equal("newer{", File.ReadAllText(_path + PreferenceStore.BadFileSuffix));
    }

    [Fact]
    public void A_hand_edited_file_that_still_makes_sense_loads()
    {
        // Covers what the reader tolerates: a comment, trailing commas, a whole number written as
        // 3.0 for an int, "Infinity" as text for a float, and an unknown "written_by" entry.
        // Compare 1.5 for an int, which counts as damage.
        File.WriteAllText(_path, """
            {
              // turned the music down
              "int": { "coins": 3.0, "level": 2, },
              "float": { "music": 1, "sfx": "Infinity" },
              "string": { "name": "Ali" },
              "written_by": "a newer build"
            }
            """);

        var store = new PreferenceStore(_path);

        Assert.False(store.RecoveredFromBadFile);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal(2, store.GetInt("level"));
        // The section decides the kind, not the way the number is written: a bare 1 under "float"
        // stays a float.
        Assert.Equal(PreferenceKind.Float, store.GetKind("music"));
        Assert.Equal(1f, store.GetFloat("music"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("sfx"));
        Assert.Equal("Ali", store.GetString("name"));
    }

    [Fact]
    public void Changes_reach_the_disk_only_on_save_unless_auto_save_is_on()
    {
        var store = new PreferenceStore(_path);
        Assert.False(store.AutoSave);
        store.SetInt("coins", 1);
        Assert.False(File.Exists(_path));
        Assert.True(store.HasUnsavedChanges);

        store.AutoSave = true;
        store.SetInt("coins", 2);
        // No Save call comes before this, so the value 2 can only have been written by SetInt
        // itself. The delete below is checked the same way.
        Assert.Equal(2, new PreferenceStore(_path).GetInt("coins"));
        store.DeleteKey("coins");
        Assert.False(new PreferenceStore(_path).HasKey("coins"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_save_is_logged_and_stays_pending()
    {
        // The folder the file should live in is a file, so nothing can be written.
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "x");
        // Building the store on an impossible path does not throw; the trouble shows only when
        // Save is called.
        var store = new PreferenceStore(Path.Combine(blocker, PreferenceStore.DefaultFileName));
        store.SetInt("coins", 1);
        using var log = new LogCapture();

        Assert.False(store.Save());

        // The change stays marked as unsaved, so a caller can still tell that it has not reached
        // the disk.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(log.Sink.Contains("[Preferences] Could not save"));
    }

    [Fact]
    public void The_in_memory_store_never_touches_the_disk()
    {
        // Without a path there is nowhere to write. Auto-save then has no effect on disk, and Save
        // still reports success, so callers need no special case.
        var store = new PreferenceStore { AutoSave = true };
        store.SetString("name", "x");

        Assert.Null(store.FilePath);
        Assert.True(store.Save());
        Assert.Equal("x", store.GetString("name"));
    }

    [Fact]
    public void The_data_folder_store_lives_in_the_persistent_data_path()
    {
        // Points the data path at this test's folder, which is why the store's file should equal
        // _path.
        DataPaths.Override(_folder.Path);
        try
        {
            var store = PreferenceStore.OpenInDataFolder();
            store.SetInt("coins", 9);
            store.Save();

            Assert.Equal(_path, store.FilePath);
            Assert.True(File.Exists(_path));
        }
        finally
        {
            // The override outlives the test object, so it is cleared even when an assert fails;
            // otherwise later tests would resolve paths inside a deleted folder.
            DataPaths.Override(null);
        }
    }
}
