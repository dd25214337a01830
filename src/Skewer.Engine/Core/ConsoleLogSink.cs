namespace Skewer.Engine;

/// <summary>Writes log lines to standard error, so standard output stays free for reports.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    // Prefix, text and line end go out as three writes, so a line costs no string of its own.
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var error = Console.Error;
        lock (error)
        {
            error.Write(PrefixOf(level));
            error.Write(message);
            error.WriteLine();
        }
    }

    private static string PrefixOf(LogLevel level) => level switch
    {
        LogLevel.Error => "[error] ",
        LogLevel.Warning => "[warn] ",
        _ => "[info] ",
    };
}
