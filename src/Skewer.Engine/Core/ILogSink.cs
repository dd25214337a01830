namespace Skewer.Engine;

/// <summary>Receives every line the game logs.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>
    /// A line handed over as characters in a reused buffer (lines the game writes while it runs,
    /// such as analytics events). A sink that keeps lines makes its own string; one that only
    /// passes them on can write the characters as they are.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}
