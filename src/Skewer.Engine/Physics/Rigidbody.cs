namespace Skewer.Engine;

/// <summary>
/// Marks a moving body (the player, characters). Colliders on this object and
/// below it are tested against triggers; colliders with no body above them are
/// static and never tested against each other.
/// </summary>
public sealed class Rigidbody : Component
{
    protected internal override void OnEnable() => World.Physics.OnRigidbodyChanged();

    protected internal override void OnDisable() => World.Physics.OnRigidbodyChanged();
}
