namespace Skewer.Engine;

/// <summary>Base of the collision shapes. A trigger reports contacts; it never blocks.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
