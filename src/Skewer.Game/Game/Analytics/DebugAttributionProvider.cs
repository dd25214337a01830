using System.Text;
using Skewer.Engine;

namespace Skewer.Game.Analytics;

/// <summary>Writes attribution events to the log; serves until a real back end is installed.</summary>
public sealed class DebugAttributionProvider : IAttributionProvider
{
    // Money milestones and the like arrive during play; one reused line keeps them from making garbage.
    private readonly StringBuilder _line = new(128);

    public void Track(string eventToken) => Log.Info(_line.Clear().Append("[Attribution] ").Append(eventToken));

    public void Track(string eventToken, Dictionary<string, string> parameters)
    {
        _line.Clear().Append("[Attribution] ").Append(eventToken).Append(' ');
        foreach (var pair in parameters) _line.Append(pair.Key).Append(" : ").Append(pair.Value).Append(' ');
        Log.Info(_line);
    }
}
