using Skewer.Engine;

namespace Skewer.Game.Doors;

/// <summary>One side's volume of an automatic door: tells the door of every collider that comes in or goes out.</summary>
public sealed class DoorTrigger : Component
{
    public event Action? Entered;
    public event Action? Left;

    protected override void OnTriggerEnter(Collider other) => Entered?.Invoke();

    protected override void OnTriggerExit(Collider other) => Left?.Invoke();
}
