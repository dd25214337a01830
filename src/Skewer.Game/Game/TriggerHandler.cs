using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Relays the trigger contacts of its object's volume to the listeners on the
/// object and below it. Listeners are collected each time the handler is
/// enabled, so one switched on later is reached only after a re-enable.
/// </summary>
public sealed class TriggerHandler : Component
{
    private readonly List<ITriggerListener> _collecting = new();
    private ITriggerListener[] _listeners = Array.Empty<ITriggerListener>();

    public event Action? TriggerEntered;
    public event Action? TriggerLeft;
    public event Action? TriggerStay;

    public IReadOnlyList<ITriggerListener> Listeners => _listeners;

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

    protected override void OnTriggerEnter(Collider other)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i].OnEnteredZone(other);
        TriggerEntered?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i].OnExitedZone(other);
        TriggerLeft?.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i].OnStayInZone(other);
        TriggerStay?.Invoke();
    }
}
