namespace Skewer.Engine;

/// <summary>
/// The game's one log. Messages are the fixed English texts the game writes;
/// sinks decide where they go (console, file, a test's memory).
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    private static int _errorCount;
    private static int _warningCount;
    private static char[] _scratch = new char[256];

    /// <summary>Lowest level that reaches the sinks.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static int ErrorCount => Volatile.Read(ref _errorCount);
    public static int WarningCount => Volatile.Read(ref _warningCount);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    /// <summary>
    /// Takes out one registration; a sink added twice gets each line twice and needs two removals.
    /// </summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (Gate) Sinks.Clear();
    }

    public static void ResetCounters()
    {
        Interlocked.Exchange(ref _errorCount, 0);
        Interlocked.Exchange(ref _warningCount, 0);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Info(System.Text.StringBuilder line) => Write(LogLevel.Info, line);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Uses the exception's full text, so stack trace and inner exceptions are logged too.
    /// </summary>
    public static void Exception(Exception exception, string context)
        => Write(LogLevel.Error, context + ": " + exception);

    /// <summary>Writes a line a caller built in its own reused builder, without making a string of it.</summary>
    public static void Write(LogLevel level, System.Text.StringBuilder line)
    {
        if (level < MinimumLevel)
        {
            Write(level, ReadOnlySpan<char>.Empty);
            return;
        }
        lock (Gate)
        {
            if (_scratch.Length < line.Length) _scratch = new char[Math.Max(line.Length, _scratch.Length * 2)];
            line.CopyTo(0, _scratch, 0, line.Length);
            Write(level, new ReadOnlySpan<char>(_scratch, 0, line.Length));
        }
    }

    /// <summary>Writes a line held in a caller's reused buffer; sinks copy it only if they keep it.</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref _errorCount);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref _warningCount);
        if (level < MinimumLevel) return;
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
        }
    }

    public static void Write(LogLevel level, string message)
    {
        // Counting comes before the level check, so messages held back by MinimumLevel still show
        // in the counters.
        if (level == LogLevel.Error) Interlocked.Increment(ref _errorCount);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref _warningCount);
        if (level < MinimumLevel) return;
        // Sinks run inside the lock, so lines from different threads do not overlap, and a slow
        // sink delays other loggers.
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
        }
    }
}
