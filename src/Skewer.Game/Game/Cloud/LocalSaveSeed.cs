using Skewer.Engine;
using Skewer.Game.Data;

namespace Skewer.Game.Cloud;

/// <summary>
/// The progress a player made on this device before the cloud save took over:
/// the tree of the local save file (or of its old layout), read without touching
/// the files. A player's first run with the cloud starts from it instead of from nothing.
/// </summary>
public static class LocalSaveSeed
{
    /// <summary>The local save of the folder as a tree, or null when there is none or it cannot be read (logged).</summary>
    public static StorageBase.UserData? TryRead(string directory)
    {
        string path = Path.Combine(directory, LocalStorage.FilePath);
        string oldPath = Path.Combine(directory, LocalStorage.OldVersionFilePath);
        try
        {
            if (File.Exists(path)) return Read(path, StorageBase.ParseCustomJson);
            if (File.Exists(oldPath)) return Read(oldPath, MigrationHelper.ConvertFrom1);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the file holds, the cloud start goes on; the file stays for a later look.
            Log.Error("[Cloud] The save on this device could not be read (" + e.Message + "); the cloud save starts empty and the file is left as it is.");
        }
        return null;
    }

    private static StorageBase.UserData? Read(string path, Func<string, StorageBase.UserData> parse)
    {
        if (!AtomicFile.TryReadAllText(path, out string text))
        {
            Log.Error("[Cloud] The save on this device '" + path + "' could not be read; the cloud save starts empty and the file is left as it is.");
            return null;
        }
        var tree = parse(text);
        Log.Info("[Cloud] No cloud save yet: starting it from the save on this device '" + path + "' (the file is left as it is).");
        return tree;
    }
}
