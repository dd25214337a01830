namespace Skewer.Engine;

/// <summary>Wraps an exception thrown by a hook when the world is told to rethrow.</summary>
public sealed class EngineHookException : Exception
{
    public EngineHookException(string where, Exception inner) : base("Exception in " + where + ": " + inner.Message, inner) { }
}
