namespace Skewer.Engine;

/// <summary>Writes log lines to standard error, so standard output stays free for reports.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        string prefix = level switch
        {
            LogLevel.Error => "[error] ",
            LogLevel.Warning => "[warn] ",
            _ => "[info] ",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
