using Skewer.Engine;

namespace Skewer.Headless;

/// <summary>
/// Keeps the error lines of a run, split into the few the game is known to write
/// about its own configuration (allowed) and everything else (a fault).
/// </summary>
public sealed class ErrorLogCollector : ILogSink
{
    /// <summary>
    /// Errors that name a configuration gap rather than a fault of play: unlock targets
    /// whose objects the restaurant does not build yet. Keep this list short.
    /// </summary>
    public static readonly string[] AllowedErrors =
    {
        "names no purchasable or enhanceable in this scene",
    };

    private const int KeptLines = 20;
    private readonly object _gate = new();
    private readonly List<string> _unexpected = new();

    public int AllowedCount { get; private set; }
    public int UnexpectedCount { get; private set; }

    /// <summary>The first unexpected lines, in order.</summary>
    public IReadOnlyList<string> UnexpectedLines
    {
        get
        {
            lock (_gate) return _unexpected.ToArray();
        }
    }

    public static bool IsAllowed(string message)
    {
        foreach (var allowed in AllowedErrors)
            if (message.Contains(allowed, StringComparison.Ordinal)) return true;
        return false;
    }

    // Only errors are kept, so other lines never need a string.
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level == LogLevel.Error) Write(level, message.ToString());
    }

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (_gate)
        {
            if (IsAllowed(message))
            {
                AllowedCount++;
                return;
            }
            UnexpectedCount++;
            if (_unexpected.Count < KeptLines) _unexpected.Add(message);
        }
    }
}
