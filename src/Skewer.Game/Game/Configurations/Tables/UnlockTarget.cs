namespace Skewer.Game;

/// <summary>One step of the unlock sequence; the entity links are bound by the unlock sequence at run time.</summary>
public abstract class UnlockTarget
{
    public bool IsComplete { get; set; }
    public string Id { get; set; } = "";
}
