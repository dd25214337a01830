/*
 * Holds helpers for the configuration tests: a bench that runs setters on fresh assets, an
 * analytics recorder, a culture switch and a scripted service. ConfigBench puts its loader and
 * recorder into static slots and loads a JSON text; Run or RunAll then carry the loaded values
 * into its assets through the provider. The bench and the culture scope keep the previous static
 * values and restore them in Dispose, so both have to be disposed. The scripted service is
 * independent of the bench and does nothing until a test places it in the slot.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;

namespace Skewer.Game.Tests.Configurations;

/// <summary>
/// A fresh set of assets in a provider, the local loader in the service slot
/// and a recording analytics back end; everything static is put back after.
/// </summary>
internal sealed class ConfigBench : IDisposable
{
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;
    private readonly IAnalyticsProvider _previousAnalytics = AnalyticsService.AnalyticsProvider;

    /// <summary>
    /// The default text holds no keys, for tests of what setters do with missing values. A text
    /// that does not load fails the test here, before any setter runs.
    /// </summary>
    public ConfigBench(string json = "{}")
    {
        Provider.RegisterAll(Assets.All);
        Log.AddSink(LogSink);
        AnalyticsService.AnalyticsProvider = Analytics;
        RemoteConfigsServiceProvider.Service = Loader;
        Assert.True(Load(json), "the bench's configuration text did not load");
    }

    public ConfigAssets Assets { get; } = new();
    public ConfigsProvider Provider { get; } = new();
    public LocalConfigsLoader Loader { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public RecordingAnalyticsProvider Analytics { get; } = new();

    /// <summary>
    /// Replaces the loaded text and reports whether it was accepted; the assets change only when
    /// setters run afterwards. The result is right only if the loader calls back before LoadConfig
    /// returns, otherwise it stays false.
    /// </summary>
    public bool Load(string json)
    {
        Loader.SetLocalConfigs(json);
        bool result = false;
        Loader.LoadConfig(ok => result = ok);
        return result;
    }

    public void Run<T>() where T : ConfigSetter, new() => new T().SetConfigDataFrom(Provider);

    /// <summary>
    /// Runs the setters in the order CreateAll gives them. An exception is not caught, so it
    /// reaches the test and the remaining setters do not run.
    /// </summary>
    public void RunAll()
    {
        foreach (var setter in ConfigSetters.CreateAll()) setter.SetConfigDataFrom(Provider);
    }

    public int Errors => LogSink.Count(LogLevel.Error);

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        AnalyticsService.AnalyticsProvider = _previousAnalytics;
        RemoteConfigsServiceProvider.Service = _previousService;
    }
}

internal sealed class RecordingAnalyticsProvider : IAnalyticsProvider
{
    /// <summary>
    /// Keeps the parameter dictionary it was handed rather than a copy, so later changes to that
    /// dictionary would show up here.
    /// </summary>
    public List<(string Name, Dictionary<string, string>? Parameters)> Events { get; } = new();

    public void Track(string eventName, Dictionary<string, string>? parameters) => Events.Add((eventName, parameters));
}

/// <summary>Runs a test body under a culture whose decimal separator is a comma.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        // Parsing and formatting without an explicit culture follow CurrentCulture, so code that
        // forgets the invariant culture would read "1.5" differently inside this scope.
        CultureInfo.CurrentCulture = new CultureInfo(name);
        CultureInfo.CurrentUICulture = new CultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
    }
}

/// <summary>A service holding fixed texts, as the cloud one would after a fetch; can fail, throw and announce updates.</summary>
internal sealed class ScriptedConfigService : IRemoteConfigService
{
    /// <summary>
    /// A key that is not in here reads as an empty string, 0 or false, depending on the getter
    /// used.
    /// </summary>
    public Dictionary<string, string> Values { get; } = new();
    public bool LoadSucceeds { get; set; } = true;
    /// <summary>
    /// When false, LoadConfig never calls back, which imitates a load that does not finish.
    /// </summary>
    public bool AnswersLoad { get; set; } = true;
    public string? ThrowOnKey { get; set; }
    public int LoadCalls { get; private set; }

    public event Action? RemoteConfigsUpdated;

    /// <summary>
    /// An event without handlers is null and counts as 0, so a test can tell whether a system has
    /// unsubscribed.
    /// </summary>
    public int UpdateListeners => RemoteConfigsUpdated?.GetInvocationList().Length ?? 0;

    public void RaiseUpdated() => RemoteConfigsUpdated?.Invoke();

    public void LoadConfig(Action<bool> onComplete)
    {
        // Counted before the answer is decided, so a load left unanswered is counted as well.
        LoadCalls++;
        if (AnswersLoad) onComplete(LoadSucceeds);
    }

    private string? Get(string key)
    {
        // Shared by the getters, so a broken key throws whichever type is asked for. While
        // ThrowOnKey is null no key matches it.
        if (key == ThrowOnKey) throw new InvalidOperationException("service broke on " + key);
        return Values.TryGetValue(key, out var v) ? v : null;
    }

    public string? GetStringConfig(string key) => Get(key) ?? "";
    /// <summary>
    /// Text that does not parse gives 0 instead of an exception: "25" reads as 25 but "25.5" as 0,
    /// while GetFloatConfig accepts both. The invariant culture keeps the point as decimal
    /// separator on any machine.
    /// </summary>
    public int GetIntConfig(string key) => int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    public bool GetBoolConfig(string key) => bool.TryParse(Get(key), out var v) && v;
    public float GetFloatConfig(string key) => float.TryParse(Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
    public void RefreshConfigs() { }
}
