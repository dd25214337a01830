namespace Skewer.Engine;

/// <summary>
/// A component that lives for the whole run, one instance of it: the first one
/// moves to the persistent scene, a later copy removes its whole object at once.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    public static T? Instance { get; private set; }

    protected internal override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = (T)this;
        World.DontDestroyOnLoad(SceneObject);
        OnSingletonAwake();
    }

    /// <summary>Awake of the one instance that stays.</summary>
    protected virtual void OnSingletonAwake() { }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
