using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Data;

/// <summary>
/// The default save back end: the save JSON in "gamedata.json" in the
/// persistent-data folder, read whole on load and written whole (atomically)
/// on save. Converts an old "oldgamedata.json" when no current file exists.
/// A damaged save file is moved aside, never overwritten, so it can be recovered.
/// </summary>
public sealed class LocalStorage : StorageBase
{
    public const string FilePath = "gamedata.json";
    public const string OldVersionFilePath = "oldgamedata.json";
    public const string LocalUserId = "LocalUser";

    /// <summary>Marks a save file that could not be read; a UTC time stamp follows.</summary>
    public const string CorruptSuffix = ".corrupt-";

    private readonly string? _directory;

    /// <summary>A store in the persistent-data folder, looked up at every load and save (the folder may be set after start).</summary>
    public LocalStorage()
    {
    }

    /// <summary>A store in the given folder (tests, benchmarks).</summary>
    public LocalStorage(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        _directory = Path.GetFullPath(directory);
    }

    public override string UserId => LocalUserId;

    public string DirectoryPath => _directory ?? DataPaths.PersistentDataPath;
    public string SaveFilePath => Path.Combine(DirectoryPath, FilePath);
    public string OldSaveFilePath => Path.Combine(DirectoryPath, OldVersionFilePath);

    /// <summary>Where the last damaged save file was moved, or null.</summary>
    public string? LastMovedAsidePath { get; private set; }

    /// <summary>The clock for the name of a moved-aside file; tests pin it.</summary>
    internal Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public override void Load()
    {
        UserData? loaded = null;
        string path = SaveFilePath;
        string oldPath = OldSaveFilePath;

        if (File.Exists(path))
        {
            loaded = TryLoadSaveFile(path);
        }
        else if (File.Exists(oldPath))
        {
            loaded = TryConvertOldSaveFile(oldPath);
        }

        // Nothing usable on disk: keep the tree of an earlier load in this run, else start empty.
        if (loaded != null) Data = loaded;
        else if (Data == null) Data = new UserData();

        FireDataLoadedEvent();
    }

    public override void Save()
    {
        var tree = Data;
        if (tree == null)
        {
            // Writing now would replace the player's file with nothing.
            Log.Warning("[Storage] Save asked for before the save was loaded; the file was left as it is.");
        }
        else
        {
            string path = SaveFilePath;
            try
            {
                AtomicFile.WriteAllText(path, GenerateCustomJson(tree));
            }
            catch (IOException e)
            {
                // Still reported as finished, or the save system would wait on it for good.
                Log.Error("[Storage] Could not write the save '" + path + "': " + e.Message);
            }
        }
        FireDataSavedEvent();
    }

    private UserData? TryLoadSaveFile(string path)
    {
        string problem;
        if (AtomicFile.TryReadAllBytes(path, out byte[] bytes))
        {
            try
            {
                var tree = ParseCustomJson(AtomicFile.DecodeText(bytes), out int skipped);
                if (skipped > 0) Log.Warning("[Storage] Loaded the save '" + path + "' without the " + Count(skipped) + " it could not read; the file as found is kept as '" + path + LoadedCopySuffix + "'.");
                KeepLoadedCopy(path, bytes);
                return tree;
            }
            catch (Exception e)
            {
                // Whatever the text holds, a save that cannot be read is set aside and the game goes on.
                problem = e.Message;
            }
        }
        else
        {
            problem = "the file could not be read";
        }
        MoveAside(path, problem);
        return null;
    }

    /// <summary>Suffix of the copy of the save as this start found it.</summary>
    public const string LoadedCopySuffix = ".loaded";

    // A hand-edited save can parse and still hold values that are skipped or that the entities
    // refuse (they keep their own); the next save would then overwrite the player's file, so the
    // file as found is kept beside it, byte for byte.
    private static void KeepLoadedCopy(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path + LoadedCopySuffix, bytes);
        }
        catch (IOException e)
        {
            Log.Warning("[Storage] Could not keep a copy of the loaded save: " + e.Message);
        }
    }

    private static UserData? TryConvertOldSaveFile(string oldPath)
    {
        if (!AtomicFile.TryReadAllBytes(oldPath, out byte[] bytes))
        {
            Log.Warning("[Storage] The old save '" + oldPath + "' could not be read; starting without it.");
            return null;
        }
        try
        {
            var tree = MigrationHelper.ConvertFrom1(AtomicFile.DecodeText(bytes), out int skipped);
            Log.Info("[Storage] Converted the old save '" + oldPath + "'" + (skipped > 0 ? " without the " + Count(skipped) + " it could not read" : "") + "; the file is kept as it was.");
            return tree;
        }
        catch (Exception e)
        {
            // The old file is never written, so it stays as it is for a later recovery.
            Log.Warning("[Storage] The old save '" + oldPath + "' is damaged (" + e.Message + "); starting without it and keeping the file.");
            return null;
        }
    }

    private static string Count(int skipped)
        => skipped.ToString(CultureInfo.InvariantCulture) + (skipped == 1 ? " part" : " parts");

    /// <summary>Renames the damaged file to a name not yet taken, so the next save cannot overwrite it.</summary>
    private void MoveAside(string path, string problem)
    {
        string stamp = UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + CorruptSuffix + stamp;
        string? lastError = null;
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            string candidate = attempt == 0 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                LastMovedAsidePath = candidate;
                string kept = Data == null ? "starting with an empty save" : "keeping the save already in memory";
                Log.Error("[Storage] The save '" + path + "' is damaged (" + problem + "); moved it to '" + candidate + "' and " + kept + ".");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Taken in the meantime, or the move is not allowed: try the next name once, then give up.
                lastError = e.Message;
                if (File.Exists(candidate)) continue;
                break;
            }
        }
        Log.Error("[Storage] The save '" + path + "' is damaged (" + problem + ") and could not be moved aside (" + lastError + "); the next save will replace it.");
    }
}
