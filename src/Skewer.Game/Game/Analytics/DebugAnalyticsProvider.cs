using System.Text;
using Skewer.Engine;

namespace Skewer.Game.Analytics;

/// <summary>Writes analytics events to the log; serves until a real back end is installed.</summary>
public sealed class DebugAnalyticsProvider : IAnalyticsProvider
{
    // Events come every few seconds of play; one reused line keeps them from making garbage.
    private readonly StringBuilder _line = new(128);

    public void Track(string eventName, Dictionary<string, string>? parameters)
    {
        _line.Clear().Append("[Analytics] ").Append(eventName);
        if (parameters != null)
            foreach (var pair in parameters) _line.Append(' ').Append(pair.Key).Append(':').Append(pair.Value);
        Log.Info(_line);
    }
}
