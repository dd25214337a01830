using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Relays the trigger contacts of its object's volume to the listeners on the
/// object and below it. Listeners are collected each time the handler is
/// enabled, so one switched on later is reached only after a re-enable.
/// A volume that only some colliders may reach (the player's, say) is told which
/// with <see cref="CountOnly"/>; it then reports one visit however many of those
/// colliders are inside, and a visit ends when the volume is switched off.
/// </summary>
public sealed class TriggerHandler : Component
{
    private readonly List<ITriggerListener> _collecting = new();
    private readonly List<Collider> _inside = new();
    private ITriggerListener[] _listeners = Array.Empty<ITriggerListener>();
    private Predicate<Collider>? _counts;

    public event Action? TriggerEntered;
    public event Action? TriggerLeft;
    public event Action? TriggerStay;

    public IReadOnlyList<ITriggerListener> Listeners => _listeners;

    /// <summary>With <see cref="CountOnly"/>: whether a counted collider is inside.</summary>
    public bool IsAnyInside => _inside.Count > 0;

    /// <summary>Scene data: the colliders that reach this volume; any other is not seen at all.</summary>
    public TriggerHandler CountOnly(Predicate<Collider>? counts)
    {
        _counts = counts;
        _inside.Clear();
        return this;
    }

    /// <summary>Tests and scripted scenes: a visit starts.</summary>
    internal void SimulateEnter() => TriggerEntered?.Invoke();

    /// <summary>Tests and scripted scenes: a visit ends.</summary>
    internal void SimulateLeave() => TriggerLeft?.Invoke();

    protected override void OnEnable()
    {
        _collecting.Clear();
        SceneObject.GetComponentsInChildren(_collecting, includeInactive: false);
        // Only components that are switched on count; a disabled one is not listening.
        for (int i = _collecting.Count - 1; i >= 0; i--)
            if (_collecting[i] is Component { Enabled: false }) _collecting.RemoveAt(i);
        _listeners = _collecting.ToArray();
        _collecting.Clear();
    }

    protected override void OnDisable()
    {
        if (_inside.Count == 0) return;
        _inside.Clear();
        TriggerLeft?.Invoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_counts != null)
        {
            if (!_counts(other) || _inside.Contains(other)) return;
            _inside.Add(other);
        }
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i].OnEnteredZone(other);
        if (_counts == null || _inside.Count == 1) TriggerEntered?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_counts != null && !_inside.Remove(other)) return;
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i].OnExitedZone(other);
        if (_counts == null || _inside.Count == 0) TriggerLeft?.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_counts != null && !_inside.Contains(other)) return;
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i].OnStayInZone(other);
        TriggerStay?.Invoke();
    }
}
