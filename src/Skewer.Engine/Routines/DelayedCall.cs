namespace Skewer.Engine;

/// <summary>A callback due after some real time; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(double dueAt, Action callback)
    {
        DueAt = dueAt;
        Callback = callback;
    }

    internal double DueAt { get; }
    internal Action Callback { get; }
    public bool IsCancelled { get; private set; }
    public bool HasRun { get; internal set; }
    public bool IsPending => !IsCancelled && !HasRun;

    public void Cancel() => IsCancelled = true;
}
