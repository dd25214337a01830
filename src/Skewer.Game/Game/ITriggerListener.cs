using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Told by the trigger relay above it when another collider enters, leaves or stays in the volume.</summary>
public interface ITriggerListener
{
    void OnEnteredZone(Collider other);
    void OnExitedZone(Collider other);
    void OnStayInZone(Collider other);
}
