namespace Skewer.Game.RemoteConfig;

/// <summary>
/// What the game asks of a remote-configuration service. Completions are called
/// on the main thread; <see cref="ConfigUpdated"/> may be raised on any thread.
/// </summary>
public interface IRemoteConfigBackend
{
    /// <summary>The service's own fetch time-out.</summary>
    TimeSpan DefaultFetchTimeout { get; }

    RemoteConfigFetchStatus LastFetchStatus { get; }

    /// <summary>When the last fetch ended (UTC); <see cref="DateTime.MinValue"/> before any.</summary>
    DateTime LastFetchTime { get; }

    /// <summary>A real-time notice that new values were pushed (fetched, not yet active).</summary>
    event Action<RemoteConfigUpdateError>? ConfigUpdated;

    void SetConfigSettings(TimeSpan fetchTimeout, TimeSpan minimumFetchInterval, Action onComplete);

    /// <summary>Asks the server unless a fetch younger than the age already holds the values.</summary>
    void Fetch(TimeSpan maxCacheAge, Action<bool> onComplete);

    /// <summary>Fetch (within the minimum fetch interval the cache serves), then activate.</summary>
    void FetchAndActivate(Action<bool> onComplete);

    /// <summary>Makes the fetched values the ones the getters read; true when anything changed.</summary>
    void Activate(Action<bool> onComplete);

    /// <summary>The active value, else the in-app default, else empty.</summary>
    RemoteConfigValue GetValue(string key);

    /// <summary>In-app defaults: int, long, double, float, bool or string values.</summary>
    void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action onComplete);
}
