namespace Skewer.Engine;

/// <summary>One tween or callback placed on a sequence's timeline.</summary>
internal sealed class SequenceEntry
{
    public SequenceEntry(float at, Tween? tween, Action? callback)
    {
        At = at;
        Tween = tween;
        Callback = callback;
    }

    public float At { get; }
    public Tween? Tween { get; }
    public Action? Callback { get; }

    /// <summary>The round in which the callback last ran, so it runs once per round.</summary>
    public int FiredInPass { get; set; } = -1;
}
