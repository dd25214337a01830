using System.Collections;

namespace Skewer.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks run on the main thread:
/// Awake once when the object first becomes active, OnEnable/OnDisable each
/// time it turns on or off, Start once before the first Update, Update and
/// LateUpdate every frame while active and enabled, OnDestroy once.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awake;
    private bool _enabledHooked;

    internal SceneObject? SceneObjectOrNull;
    internal bool Started;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool PendingStart;
    internal ComponentHooks Hooks;
    internal int RoutineCount;

    public SceneObject SceneObject => SceneObjectOrNull ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabledHooked;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (SceneObjectOrNull == null || !SceneObjectOrNull.ActiveInHierarchy) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Starts a step routine owned by this component; its first step runs now.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => World.Routines.StopAllOwnedBy(this);

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!_awake)
        {
            _awake = true;
            Hooks = ComponentHookCache.Get(GetType());
            Awake();
            if (IsDestroyed || SceneObjectOrNull == null || !SceneObjectOrNull.ActiveInHierarchy) return;
        }
        if (!_enabled || _enabledHooked) return;
        _enabledHooked = true;
        World.Scheduler.Register(this);
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!_enabledHooked) return;
        _enabledHooked = false;
        World.Scheduler.Unregister(this);
        World.Routines.StopAllOwnedBy(this);
        OnDisable();
        if (this is Collider collider) collider.World.Physics.OnColliderDeactivated(collider);
    }

    internal void RunDestroyHook()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        if (_awake) OnDestroy();
    }

    internal void DestroySelf()
    {
        RunDestroyHook();
        SceneObjectOrNull?.RemoveComponent(this);
    }
}
