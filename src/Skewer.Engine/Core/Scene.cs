namespace Skewer.Engine;

/// <summary>A named tree of root objects. One scene is active at a time, beside the persistent scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(World world, string name, bool persistent)
    {
        World = world;
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public World World { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsTearingDown { get; private set; }

    /// <summary>False while the scene is being torn down: nothing in it may switch on.</summary>
    internal bool AllowsActivation => !IsTearingDown;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        if (index < 0) index = 0;
        if (index > _roots.Count) index = _roots.Count;
        _roots.Insert(index, obj);
    }

    /// <summary>First root object with that exact name.</summary>
    public SceneObject? FindRoot(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (string.Equals(_roots[i].Name, name, StringComparison.Ordinal)) return _roots[i];
        return null;
    }

    /// <summary>Every T in the scene in hierarchy order, inactive objects included unless told otherwise.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = true) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every disable hook of the scene, then every destroy hook; nothing may switch on meanwhile.</summary>
    internal void Teardown()
    {
        IsTearingDown = true;
        var roots = _roots.ToArray();
        foreach (var root in roots) root.TeardownDisable();
        foreach (var root in roots) root.RunDestroyHooks();
        _roots.Clear();
        IsLoaded = false;
    }
}
