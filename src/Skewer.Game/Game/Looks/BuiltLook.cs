using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The objects a look was built into, so a prefab can hang its behaviour on a named part.</summary>
public sealed class BuiltLook
{
    private readonly Transform _parent;
    private readonly List<ShapeRenderer> _shapes = new();

    public BuiltLook(Transform parent, string lookId)
    {
        _parent = parent;
        LookId = lookId;
    }

    public string LookId { get; }

    internal void Add(ShapeRenderer shape) => _shapes.Add(shape);

    /// <summary>
    /// The first part of that name. A table that lacks it is logged and gets an empty
    /// object in its place, so the prefab's wiring still has something to hold.
    /// </summary>
    public ShapeRenderer Shape(string name)
    {
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].SceneObject.Name == name) return _shapes[i];
        Log.Error("The look '" + LookId + "' has no part '" + name + "'; an empty one stands in.");
        var stand = new SceneObject(name, _parent).AddComponent<ShapeRenderer>();
        stand.Enabled = false;
        _shapes.Add(stand);
        return stand;
    }

    public SceneObject Part(string name) => Shape(name).SceneObject;

    /// <summary>Every part of that name, in the table's order (none when the table has none).</summary>
    public List<ShapeRenderer> All(string name)
    {
        var found = new List<ShapeRenderer>();
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].SceneObject.Name == name) found.Add(_shapes[i]);
        return found;
    }
}
