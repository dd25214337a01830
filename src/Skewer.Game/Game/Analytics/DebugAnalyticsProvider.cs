using System.Text;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Writes analytics events to the log; serves until a real back end is installed.</summary>
public sealed class DebugAnalyticsProvider : IAnalyticsProvider
{
    public void Track(string eventName, Dictionary<string, string>? parameters)
    {
        if (parameters == null || parameters.Count == 0)
        {
            Log.Info("[Analytics] " + eventName);
            return;
        }
        var line = new StringBuilder("[Analytics] ").Append(eventName);
        foreach (var pair in parameters) line.Append(' ').Append(pair.Key).Append(':').Append(pair.Value);
        Log.Info(line.ToString());
    }
}
