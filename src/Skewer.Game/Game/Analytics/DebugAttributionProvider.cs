using System.Text;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Writes attribution events to the log; serves until a real back end is installed.</summary>
public sealed class DebugAttributionProvider : IAttributionProvider
{
    public void Track(string eventToken) => Log.Info("[Attribution] " + eventToken);

    public void Track(string eventToken, Dictionary<string, string> parameters)
    {
        var line = new StringBuilder("[Attribution] ").Append(eventToken).Append(' ');
        foreach (var pair in parameters) line.Append(pair.Key).Append(" : ").Append(pair.Value).Append(' ');
        Log.Info(line.ToString());
    }
}
