using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// The volume around an enhanced station where its reskin button may show. Only the
/// player's colliders count, and several of them at once count as one visit.
/// </summary>
public sealed class EnhancementTriggerZone : Component
{
    private readonly List<Collider> _inside = new();

    public event Action? TriggerEntered;
    public event Action? TriggerLeft;

    public bool IsPlayerInside => _inside.Count > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BelongsToPlayer(other) || _inside.Contains(other)) return;
        _inside.Add(other);
        if (_inside.Count == 1) TriggerEntered?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other)) return;
        if (_inside.Count == 0) TriggerLeft?.Invoke();
    }

    protected override void OnDisable()
    {
        if (_inside.Count == 0) return;
        _inside.Clear();
        TriggerLeft?.Invoke();
    }

    /// <summary>Tests and scripted scenes: the player walked in.</summary>
    public void SimulateEnter() => TriggerEntered?.Invoke();

    /// <summary>Tests and scripted scenes: the player walked out.</summary>
    public void SimulateLeave() => TriggerLeft?.Invoke();

    private static bool BelongsToPlayer(Collider other)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<PlayerEntity>() != null) return true;
        return false;
    }
}
