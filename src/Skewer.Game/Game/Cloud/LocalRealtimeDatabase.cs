using System.Text.Json;
using Skewer.Engine;
using Skewer.Game.Online;

namespace Skewer.Game.Cloud;

/// <summary>
/// The realtime database in the cloud folder: the value at "a/b/c" is the file
/// "database/a/b/c.json", written atomically. Only paths made of safe names are
/// accepted, and only text that is JSON is stored.
/// </summary>
public sealed class LocalRealtimeDatabase : IRealtimeDatabase
{
    public const string FolderName = "database";

    private readonly LocalCloudFolder _folder;
    private readonly OnlineDispatcher _dispatcher;

    public LocalRealtimeDatabase(LocalCloudFolder folder, OnlineDispatcher dispatcher)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
    }

    /// <summary>Stands for a device without network: every request fails.</summary>
    public bool IsOffline { get; set; }

    public bool IsOnline { get; private set; }

    public void GoOnline() => IsOnline = true;

    /// <summary>The file that holds a path's value; throws for a path that is not made of safe names.</summary>
    public string FileOf(string path)
    {
        if (!LocalCloudFolder.TrySplit(path, out var segments)) throw new ArgumentException("'" + path + "' is not a database path of safe names.", nameof(path));
        var all = new string[segments.Length + 1];
        all[0] = FolderName;
        segments.CopyTo(all, 1);
        return _folder.FileFor(all, ".json");
    }

    public void GetRawJsonValue(string path, Action<OnlineResult<string?>> onComplete)
    {
        string file = FileOf(path);
        _dispatcher.Run(() =>
        {
            ThrowIfOffline();
            // A folder in the record's place is not "no record": answering absent would start the player over.
            if (Directory.Exists(file)) throw new IOException("a folder stands where the value should be");
            if (!File.Exists(file)) return (string?)null;
            return File.ReadAllText(file);
        }, onComplete);
    }

    public void SetRawJsonValue(string path, string json, Action<OnlineResult<bool>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(json);
        string file = FileOf(path);
        _dispatcher.Run(() =>
        {
            ThrowIfOffline();
            // The database holds JSON only; a broken text is refused, not stored.
            using (JsonDocument.Parse(json)) { }
            AtomicFile.WriteAllText(file, json);
            return true;
        }, onComplete);
    }

    public void RemoveValue(string path, Action<OnlineResult<bool>> onComplete)
    {
        string file = FileOf(path);
        _dispatcher.Run(() =>
        {
            ThrowIfOffline();
            if (File.Exists(file)) File.Delete(file);
            return true;
        }, onComplete);
    }

    public void CopyValue(string fromPath, string toPath, Action<OnlineResult<bool>> onComplete)
    {
        string from = FileOf(fromPath);
        string to = FileOf(toPath);
        _dispatcher.Run(() =>
        {
            ThrowIfOffline();
            if (!File.Exists(from)) return false;
            // The bytes as they are: a hand-edited file may hold a mark or bytes no text decodes back to.
            AtomicFile.WriteAllBytes(to, File.ReadAllBytes(from));
            return true;
        }, onComplete);
    }

    private void ThrowIfOffline()
    {
        if (IsOffline) throw new IOException("no network connection");
    }
}
