using Skewer.Engine;
using Skewer.Game.Player;

namespace Skewer.Game.HR;

/// <summary>
/// The floor zone of the HR station. Only colliders of the player count, and
/// several of them touching at once count as one visit, so a customer or a worker
/// walking through never opens the popup and the player's own colliders never
/// close it while part of the player is still inside.
/// </summary>
public sealed class HrTriggerZone : GameEntity
{
    public const string CategoryName = "HrTriggerZones";

    private readonly List<Collider> _inside = new();

    public override string EntityCategoryName => CategoryName;

    public event Action? EnteredHrZone;
    public event Action? LeftHrZone;

    public bool IsPlayerInside => _inside.Count > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BelongsToPlayer(other) || _inside.Contains(other)) return;
        _inside.Add(other);
        if (_inside.Count == 1) EnteredHrZone?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other)) return;
        if (_inside.Count == 0) LeftHrZone?.Invoke();
    }

    protected override void OnDisposed()
    {
        // A zone switched off lets the player go.
        if (_inside.Count == 0) return;
        _inside.Clear();
        LeftHrZone?.Invoke();
    }

    private static bool BelongsToPlayer(Collider other)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<PlayerEntity>() != null) return true;
        return false;
    }
}
