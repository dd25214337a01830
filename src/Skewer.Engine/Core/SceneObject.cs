using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, a layer, a transform, components,
/// and the active switch. Activation runs the components' enable hooks for
/// the whole subtree at once.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _constructing;

    /// <summary>Makes a root object in the current world's active scene.</summary>
    public SceneObject(string name = "Object") : this(name, null) { }

    /// <summary>Makes an object under the parent, or a root of the current world's active scene.</summary>
    public SceneObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            Scene = world.ActiveScene;
            Scene.AddRoot(this);
            RefreshActiveState();
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public World World => Scene.World;
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Object built by a prefab: activation is held until the builder has finished.</summary>
    internal static SceneObject CreateForConstruction(string name, Scene scene) => new(scene, name);

    private SceneObject(Scene scene, string name)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        _constructing = true;
        scene.AddRoot(this);
    }

    internal void EndConstruction()
    {
        _constructing = false;
        RefreshActiveState();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        if (component.SceneObjectOrNull != null) throw new InvalidOperationException("The component is already attached.");
        component.SceneObjectOrNull = this;
        _components.Add(component);
        if (ActiveInHierarchy) component.Activate();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match) results.Add(match);
    }

    /// <summary>First T on this object or below it, depth-first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and below it, in hierarchy order (the object, then children depth-first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Switches the object on or off. Enable and disable hooks of the whole
    /// subtree run before this returns; setting the current state again does nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value) return;
        ActiveSelf = value;
        RefreshActiveState();
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!ActiveSelf || IsDestroyed || _constructing) return false;
        var parent = Transform.Parent;
        if (parent != null) return parent.SceneObject.ActiveInHierarchy;
        return Scene.AllowsActivation;
    }

    /// <summary>
    /// Brings ActiveInHierarchy up to date for this subtree. All flags change first,
    /// then the hooks run parent before children, so an enable hook already sees
    /// its whole subtree switched on (and a disable hook sees it off).
    /// </summary>
    internal void RefreshActiveState()
    {
        var changed = ChangeListPool.Rent();
        try
        {
            CollectActivityChanges(changed);
            for (int n = 0; n < changed.Count; n++)
            {
                var node = changed[n];
                var components = node._components;
                for (int i = 0; i < components.Count; i++)
                {
                    // Hooks may switch things again; follow the state as it is now.
                    if (node.ActiveInHierarchy) components[i].Activate();
                    else components[i].Deactivate();
                }
            }
        }
        finally
        {
            ChangeListPool.Return(changed);
        }
    }

    private void CollectActivityChanges(List<SceneObject> changed)
    {
        bool now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        changed.Add(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectActivityChanges(changed);
    }

    internal void OnParentChanged() => RefreshActiveState();

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MoveToScene(scene);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Destroys the object and its subtree now: every disable hook, then every destroy hook.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.MarkDestroying();
        obj.RefreshActiveState();
        obj.RunDestroyHooks();
        obj.Transform.DetachFromParentForDestroy();
    }

    /// <summary>Removes one component: its disable hook (if enabled), then its destroy hook.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.DestroySelf();
    }

    private void MarkDestroying()
    {
        IsDestroyed = true;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MarkDestroying();
    }

    internal void TeardownDisable()
    {
        RefreshActiveState();
    }

    internal void RunDestroyHooks()
    {
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++) _components[i].RunDestroyHook();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RunDestroyHooks();
    }

    public override string ToString() => Name;

    /// <summary>Position helper for scene builders.</summary>
    public SceneObject At(Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        return this;
    }
}
