/*
 * Keeps documents as JSON files and tells listeners when they change. Reads, writes and deliveries
 * run as jobs on the dispatcher, and the callbacks get their results. A listener is a
 * Registration, matched by its file path; a successful write, a watcher event or a call to
 * NotifyChanged leads to Deliver, which reads the file afresh and passes on the snapshot. The
 * registration list is shared state and is touched under the gate. Disposing the database disposes
 * the registrations it holds.
 */
using System.Text.Json;
using Skewer.Engine;
using Skewer.Game.Online;

namespace Skewer.Game.LiveOps;

/// <summary>
/// The document database in the cloud folder: document "users"/id is the file
/// "documents/users/id.json", a JSON object of fields. A developer may edit or
/// delete the file while the game runs; listeners hear of it (and of every write
/// made through this database) on the main thread.
/// </summary>
public sealed class LocalDocumentDatabase : IDocumentDatabase, IDisposable
{
    public const string FolderName = "documents";

    private readonly LocalCloudFolder _folder;
    private readonly OnlineDispatcher _dispatcher;
    private readonly bool _watchFiles;
    /// <summary>
    /// Guards _registrations. Loops run over a copy taken under this lock, so a callback may add or
    /// dispose a listener without disturbing them.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Registration> _registrations = new();

    public LocalDocumentDatabase(LocalCloudFolder folder, OnlineDispatcher dispatcher, bool watchFiles = true)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        _watchFiles = watchFiles;
    }

    /// <summary>Stands for a device without network: reads and writes fail.</summary>
    public bool IsOffline { get; set; }

    /// <summary>The file of a document; throws for names that are not safe.</summary>
    public string FileOf(string collection, string documentId) => _folder.FileFor(new[] { FolderName, collection, documentId }, ".json");

    public void GetDocument(string collection, string documentId, Action<OnlineResult<DocumentSnapshot>> onComplete)
    {
        // Resolved before the job is queued, so an unusable name throws at the caller instead of
        // inside the job.
        string file = FileOf(collection, documentId);
        _dispatcher.Run(() =>
        {
            ThrowIfOffline();
            return Read(file);
        }, onComplete);
    }

    public void SetDocument(string collection, string documentId, IReadOnlyDictionary<string, string> fields, Action<OnlineResult<bool>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(fields);
        string file = FileOf(collection, documentId);
        // Serialized on the caller's side, so later changes to the dictionary do not reach the
        // file.
        string json = JsonSerializer.Serialize(fields) + "\n";
        _dispatcher.Run(() =>
        {
            ThrowIfOffline();
            AtomicFile.WriteAllText(file, json);
            return true;
        }, result =>
        {
            // The writer's callback runs before the listeners are told. A listener added inside
            // that callback, as LiveOpsManager does after creating a record, is therefore told
            // twice: once by Listen and once by NotifyChanged.
            onComplete(result);
            if (result.Succeeded) NotifyChanged(collection, documentId);
        });
    }

    public IDisposable Listen(string collection, string documentId, Action<DocumentSnapshot> onChange)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        var registration = new Registration(this, FileOf(collection, documentId), onChange);
        lock (_gate) _registrations.Add(registration);
        // The watcher starts before the first read, so an edit made between the two raises an
        // event instead of being missed.
        if (_watchFiles) registration.Watch();
        // A new listener hears the present state without waiting for a change; with no file yet,
        // it gets the Missing snapshot.
        Deliver(registration);
        return registration;
    }

    /// <summary>Reads the document again and tells its listeners (a change made outside the game).</summary>
    public void NotifyChanged(string collection, string documentId)
    {
        string file = FileOf(collection, documentId);
        Registration[] listeners;
        lock (_gate) listeners = _registrations.ToArray();
        for (int i = 0; i < listeners.Length; i++)
            if (string.Equals(listeners[i].File, file, StringComparison.Ordinal)) Deliver(listeners[i]);
    }

    public void Dispose()
    {
        Registration[] all;
        // A copy is needed because disposing a registration takes it out of the list being walked.
        lock (_gate) all = _registrations.ToArray();
        for (int i = 0; i < all.Length; i++) all[i].Dispose();
    }

    private void Deliver(Registration registration)
    {
        _dispatcher.Run(() => Read(registration.File), result =>
        {
            // Checked again after the read, because the listener may have been disposed while the
            // job was under way.
            if (registration.IsDisposed) return;
            if (result.Succeeded) registration.OnChange(result.Value!);
            else Log.Warning("[LiveOps] Reading a watched document failed: " + result.Error);
        });
    }

    /// <summary>
    /// Returns Missing when the file cannot be read as text, and throws when the text is not a JSON
    /// object. Members that are not strings are left out: {"u_type":"a","n":3} gives the one field
    /// u_type. A repeated name keeps its last value.
    /// </summary>
    private static DocumentSnapshot Read(string file)
    {
        if (!AtomicFile.TryReadAllText(file, out string text)) return DocumentSnapshot.Missing;
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the document is not a JSON object");
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
            if (member.Value.ValueKind == JsonValueKind.String) fields[member.Name] = member.Value.GetString()!;
        return new DocumentSnapshot(true, fields);
    }

    private void ThrowIfOffline()
    {
        if (IsOffline) throw new IOException("no network connection");
    }

    private void Remove(Registration registration)
    {
        lock (_gate) _registrations.Remove(registration);
    }

    private sealed class Registration : IDisposable
    {
        private readonly LocalDocumentDatabase _owner;
        private FileSystemWatcher? _watcher;
        /// <summary>
        /// Volatile because watcher events arrive on other threads and read the flag that Dispose
        /// sets.
        /// </summary>
        private volatile bool _disposed;

        public Registration(LocalDocumentDatabase owner, string file, Action<DocumentSnapshot> onChange)
        {
            _owner = owner;
            File = file;
            OnChange = onChange;
        }

        public string File { get; }
        public Action<DocumentSnapshot> OnChange { get; }
        public bool IsDisposed => _disposed;

        public void Watch()
        {
            try
            {
                string directory = Path.GetDirectoryName(File)!;
                // A FileSystemWatcher refuses a directory that does not exist, which is the case
                // before the first document is written.
                Directory.CreateDirectory(directory);
                _watcher = new FileSystemWatcher(directory, Path.GetFileName(File))
                {
                    NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
                };
                FileSystemEventHandler changed = (_, _) => { if (!_disposed) _owner.Deliver(this); };
                _watcher.Changed += changed;
                _watcher.Created += changed;
                _watcher.Deleted += changed;
                // Renames have their own event type. Editors that save to a temporary file and
                // move it into place can show up here rather than as Changed.
                _watcher.Renamed += (_, _) => { if (!_disposed) _owner.Deliver(this); };
                _watcher.EnableRaisingEvents = true;
            }
            catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
            {
                // Listening goes on without a watcher: writes made through this database still
                // reach the listener by way of NotifyChanged.
                _watcher = null;
                string problem = e.Message;
                _owner._dispatcher.Post(() => Log.Warning("[LiveOps] Changes made outside the game are not followed: " + problem));
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            // Set before the watcher is released, so an event already on its way finds the flag
            // and starts no delivery.
            _disposed = true;
            _watcher?.Dispose();
            _watcher = null;
            _owner.Remove(this);
        }
    }
}
