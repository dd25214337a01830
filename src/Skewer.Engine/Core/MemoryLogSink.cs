/*
 * Collects each line in a list in the order written, without filtering by level, and answers
 * simple queries by scanning it.
 */
namespace Skewer.Engine;

/// <summary>Keeps log lines in memory so tests and reports can read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>
    /// A live view: it grows with each Write and empties on Clear. Messages returns a separate list
    /// that stays as it was.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    /// <summary>
    /// The match is case-sensitive and looks within single messages, not across lines.
    /// </summary>
    public bool Contains(string text)
    {
        foreach (var line in _lines)
            if (line.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var line in _lines) if (line.Level == level) n++;
        return n;
    }

    public List<string> Messages()
    {
        var list = new List<string>(_lines.Count);
        foreach (var line in _lines) list.Add(line.Message);
        return list;
    }

    public void Clear() => _lines.Clear();
}
