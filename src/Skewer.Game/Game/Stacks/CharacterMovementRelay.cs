using Skewer.Engine;

namespace Skewer.Game.Stacks;

/// <summary>
/// Collects the movement listeners of its object and below once, at start, and
/// tells them when the character it sits on starts or stops moving.
/// </summary>
public sealed class CharacterMovementRelay : Component
{
    private readonly List<ICharacterMovementListener> _listeners = new();
    private bool _collected;
    private bool _isMoving;

    public bool IsMoving => _isMoving;

    public IReadOnlyList<ICharacterMovementListener> Listeners
    {
        get
        {
            Collect();
            return _listeners;
        }
    }

    protected override void Awake() => Collect();

    /// <summary>Reports the character's movement state; listeners hear only changes.</summary>
    public void SetMoving(bool moving)
    {
        if (_isMoving == moving) return;
        _isMoving = moving;
        Collect();
        for (int i = 0; i < _listeners.Count; i++)
        {
            if (moving) _listeners[i].OnMove();
            else _listeners[i].OnStopped();
        }
    }

    private void Collect()
    {
        if (_collected) return;
        _collected = true;
        SceneObject.GetComponentsInChildren(_listeners, includeInactive: true);
    }
}
