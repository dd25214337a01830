using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Online;

namespace Skewer.Game.RemoteConfig;

/// <summary>
/// A remote-configuration service on this machine. The "server" publishes the
/// configuration text shipped with the game, with every member of the
/// developer's file (<see cref="OnlineSettings.RemoteConfigFileName"/> in the
/// data folder) laid over it; a file that does not parse is logged and left out.
/// Fetches read on a worker and answer on the main thread. While someone
/// listens, a change to the file is pushed as a real-time notice.
/// </summary>
public sealed class LocalRemoteConfigBackend : IRemoteConfigBackend, IDisposable
{
    public static readonly TimeSpan ServiceDefaultFetchTimeout = TimeSpan.FromSeconds(60);

    private readonly object _gate = new();
    private readonly OnlineDispatcher _dispatcher;
    private readonly string _overridePath;
    private readonly Func<string> _publishedText;
    private readonly bool _watchFile;

    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTime _lastSuccessfulFetch = DateTime.MinValue;
    private TimeSpan _minimumFetchInterval = TimeSpan.FromHours(12);
    private volatile RemoteConfigFetchStatus _lastFetchStatus = RemoteConfigFetchStatus.Pending;
    private long _lastFetchTicks = DateTime.MinValue.Ticks;

    private Action<RemoteConfigUpdateError>? _configUpdated;
    private FileSystemWatcher? _watcher;
    private Timer? _debounce;

    /// <param name="dispatcher">Runs the reads and hands the answers to the main thread.</param>
    /// <param name="overridePath">The developer's file; a setting of the build, never outside input.</param>
    /// <param name="publishedText">The text the server publishes; the shipped configuration when null.</param>
    /// <param name="watchFile">Push a notice when the developer's file changes (off in tests).</param>
    public LocalRemoteConfigBackend(OnlineDispatcher dispatcher, string overridePath, Func<string>? publishedText = null, bool watchFile = true)
    {
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        ArgumentException.ThrowIfNullOrWhiteSpace(overridePath);
        _overridePath = Path.GetFullPath(overridePath);
        _publishedText = publishedText ?? (static () => LocalConfigsText.Shipped);
        _watchFile = watchFile;
    }

    /// <summary>The service of the data folder, answering on the world's main thread.</summary>
    public static LocalRemoteConfigBackend CreateDefault(MainThreadQueue mainThread)
        => new(new OnlineDispatcher(mainThread), Path.Combine(DataPaths.PersistentDataPath, OnlineSettings.RemoteConfigFileName));

    public string OverridePath => _overridePath;

    /// <summary>Stands for a device without network: every fetch fails.</summary>
    public bool IsOffline { get; set; }

    public TimeSpan DefaultFetchTimeout => ServiceDefaultFetchTimeout;

    public RemoteConfigFetchStatus LastFetchStatus => _lastFetchStatus;

    public DateTime LastFetchTime => new(Interlocked.Read(ref _lastFetchTicks), DateTimeKind.Utc);

    public event Action<RemoteConfigUpdateError>? ConfigUpdated
    {
        add
        {
            lock (_gate)
            {
                _configUpdated += value;
                if (_watchFile && _watcher == null) StartWatching();
            }
        }
        remove
        {
            lock (_gate)
            {
                _configUpdated -= value;
                if (_configUpdated == null) StopWatching();
            }
        }
    }

    public void SetConfigSettings(TimeSpan fetchTimeout, TimeSpan minimumFetchInterval, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        lock (_gate)
        {
            _minimumFetchInterval = minimumFetchInterval < TimeSpan.Zero ? TimeSpan.Zero : minimumFetchInterval;
            _dispatcher.Timeout = fetchTimeout;
        }
        _dispatcher.Post(onComplete);
    }

    public void Fetch(TimeSpan maxCacheAge, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _dispatcher.Run(() => FetchNow(maxCacheAge), result => onComplete(Conclude(result)));
    }

    public void FetchAndActivate(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        TimeSpan interval;
        lock (_gate) interval = _minimumFetchInterval;
        _dispatcher.Run(() => FetchNow(interval), result =>
        {
            bool fetched = Conclude(result);
            onComplete(fetched && ActivateNow());
        });
    }

    public void Activate(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _dispatcher.Post(() => onComplete(ActivateNow()));
    }

    public RemoteConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var text)) return new RemoteConfigValue(text);
            return _defaults.TryGetValue(key, out text) ? new RemoteConfigValue(text) : new RemoteConfigValue(null);
        }
    }

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(onComplete);
        var map = new Dictionary<string, string>(defaults.Count, StringComparer.Ordinal);
        for (int i = 0; i < defaults.Count; i++) map[defaults[i].Key] = RemoteConfigText.FormatDefault(defaults[i].Value);
        lock (_gate) _defaults = map;
        _dispatcher.Post(onComplete);
    }

    /// <summary>Reads the server's values now (on the calling thread) and pushes the notice, as a change of the file does.</summary>
    public void PushUpdate()
    {
        RemoteConfigUpdateError code;
        try
        {
            FetchNow(TimeSpan.Zero);
            code = RemoteConfigUpdateError.None;
        }
        catch (Exception e)
        {
            code = RemoteConfigUpdateError.ConfigFetchFailed;
            _dispatcher.Post(() => Log.Warning("[RemoteConfig] Reading the pushed values failed: " + e.Message));
        }
        Action<RemoteConfigUpdateError>? listeners;
        lock (_gate) listeners = _configUpdated;
        listeners?.Invoke(code);
    }

    public void Dispose()
    {
        lock (_gate) StopWatching();
    }

    // Worker thread. True when the server answered (or the cache was young enough).
    private bool FetchNow(TimeSpan maxCacheAge)
    {
        lock (_gate)
        {
            if (_fetched != null && maxCacheAge > TimeSpan.Zero && DateTime.UtcNow - _lastSuccessfulFetch < maxCacheAge)
                return true;
        }
        if (IsOffline) throw new IOException("no network connection");

        var values = RemoteConfigText.Parse(_publishedText());
        if (AtomicFile.TryReadAllText(_overridePath, out string overrideText))
        {
            try
            {
                foreach (var pair in RemoteConfigText.Parse(overrideText)) values[pair.Key] = pair.Value;
            }
            catch (FormatException e)
            {
                // The developer's edit is wrong; the published values still serve.
                string problem = e.Message;
                _dispatcher.Post(() => Log.Error("[RemoteConfig] '" + _overridePath + "' was left out: " + problem));
            }
        }
        lock (_gate)
        {
            _fetched = values;
            _lastSuccessfulFetch = DateTime.UtcNow;
        }
        return true;
    }

    // Main thread: records the outcome of a fetch.
    private bool Conclude(OnlineResult<bool> result)
    {
        Interlocked.Exchange(ref _lastFetchTicks, DateTime.UtcNow.Ticks);
        bool ok = result.Succeeded && result.Value;
        _lastFetchStatus = ok ? RemoteConfigFetchStatus.Success : RemoteConfigFetchStatus.Failure;
        if (!ok) Log.Warning("[RemoteConfig] Fetch failed: " + result.Error);
        return ok;
    }

    private bool ActivateNow()
    {
        lock (_gate)
        {
            if (_fetched == null) return false;
            bool changed = !SameValues(_active, _fetched);
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            return changed;
        }
    }

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var pair in a)
            if (!b.TryGetValue(pair.Key, out var other) || !string.Equals(other, pair.Value, StringComparison.Ordinal)) return false;
        return true;
    }

    private void StartWatching()
    {
        string? directory = Path.GetDirectoryName(_overridePath);
        if (directory == null || !Directory.Exists(directory)) return;
        try
        {
            _watcher = new FileSystemWatcher(directory, Path.GetFileName(_overridePath))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
            };
            _watcher.Changed += OnFileEvent;
            _watcher.Created += OnFileEvent;
            _watcher.Renamed += OnFileEvent;
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            _watcher = null;
            _dispatcher.Post(() => Log.Warning("[RemoteConfig] Live updates are off: " + e.Message));
        }
    }

    private void StopWatching()
    {
        _watcher?.Dispose();
        _watcher = null;
        _debounce?.Dispose();
        _debounce = null;
    }

    // Editors write a file in several steps; one notice follows the last of them.
    private void OnFileEvent(object sender, FileSystemEventArgs e)
    {
        lock (_gate)
        {
            if (_watcher == null) return;
            _debounce ??= new Timer(_ => OnFileSettled());
            _debounce.Change(250, Timeout.Infinite);
        }
    }

    private void OnFileSettled() => PushUpdate();
}
