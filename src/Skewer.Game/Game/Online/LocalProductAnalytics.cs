using System.Globalization;
using System.Text;
using Skewer.Engine;

namespace Skewer.Game.Online;

/// <summary>The product-analytics service on this machine: design events go to the log with a "[ProductAnalytics]" mark.</summary>
public sealed class LocalProductAnalytics : IProductAnalyticsService
{
    public int InitializationRequests { get; private set; }

    public bool IsInitialized => InitializationRequests > 0;

    public int DesignEventCount { get; private set; }

    public void Initialize()
    {
        InitializationRequests++;
        // The start-up asks twice; the service starts once.
        if (InitializationRequests == 1) Log.Info("[ProductAnalytics] Initialized");
    }

    public void NewDesignEvent(string eventId, IReadOnlyList<KeyValuePair<string, string>> fields, float value)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        ArgumentNullException.ThrowIfNull(fields);
        DesignEventCount++;
        var line = new StringBuilder("[ProductAnalytics] design ").Append(eventId);
        for (int i = 0; i < fields.Count; i++) line.Append(' ').Append(fields[i].Key).Append('=').Append(fields[i].Value);
        line.Append(" value=").Append(value.ToString(CultureInfo.InvariantCulture));
        Log.Info(line.ToString());
    }
}
