/*
 * Answers attribution queries from local data and writes tracked events to the log. Start keeps
 * the configuration, and having one is what IsEnabled reports. The queries return nothing
 * themselves: each posts its answer to the dispatcher, so a caller has to continue in its
 * callback. TrackEvent builds its text in one buffer shared by all calls.
 */
using System.Text;
using Skewer.Engine;
using Skewer.Game.Online;

namespace Skewer.Game.Analytics;

/// <summary>
/// The attribution service on this machine: answers with the device ids of the
/// cloud folder and an organic install, and writes tracked events to the log.
/// </summary>
public sealed class LocalAttributionBackend : IAttributionBackend
{
    private readonly OnlineDispatcher _dispatcher;
    private readonly LocalDeviceIds _ids;
    private readonly StringBuilder _line = new(128);

    public LocalAttributionBackend(OnlineDispatcher dispatcher, LocalDeviceIds ids)
    {
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        _ids = ids ?? throw new ArgumentNullException(nameof(ids));
    }

    public AttributionConfig? StartedWith { get; private set; }

    public void Start(AttributionConfig config)
    {
        StartedWith = config ?? throw new ArgumentNullException(nameof(config));
        Log.Info("[Attribution] Started (" + config + ").");
    }

    /// <summary>
    /// StartedWith is read when the posted action runs, not when the question is asked, so a Start
    /// that comes in between still yields true.
    /// </summary>
    public void IsEnabled(Action<bool> answer) => _dispatcher.Post(() => answer(StartedWith != null));

    public void GetAdid(Action<string?> answer) => _dispatcher.Post(() => answer(_ids.AttributionDeviceId));

    public void GetAttribution(Action<AttributionRecord?> answer)
        => _dispatcher.Post(() => answer(new AttributionRecord { Network = "Organic", Campaign = string.Empty }));

    public void GetAdvertisingId(Action<string?> answer) => _dispatcher.Post(() => answer(_ids.AdvertisingId));

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        // Clearing the shared builder drops the previous event's text. Token "abc" with the pair
        // k, v gives "[Attribution] abc k=v".
        var line = _line.Clear().Append("[Attribution] ").Append(attributionEvent.Token);
        var parameters = attributionEvent.PartnerParameters;
        for (int i = 0; i < parameters.Count; i++) line.Append(' ').Append(parameters[i].Key).Append('=').Append(parameters[i].Value);
        Log.Info(line);
    }
}
