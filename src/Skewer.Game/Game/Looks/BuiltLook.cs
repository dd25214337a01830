using Skewer.Engine;

namespace Skewer.Game.Looks;

/// <summary>The objects a look was built into, so a prefab can hang its behaviour on a named part.</summary>
public sealed class BuiltLook
{
    private readonly Transform _parent;
    private readonly List<SceneObject> _parts = new();

    public BuiltLook(Transform parent, string lookId)
    {
        _parent = parent;
        LookId = lookId;
    }

    public string LookId { get; }

    internal void Add(SceneObject part) => _parts.Add(part);

    /// <summary>
    /// The first part of that name. A table that lacks it is logged and gets an empty
    /// object in its place, so the prefab's wiring still has something to hold.
    /// </summary>
    public SceneObject Part(string name)
    {
        var part = Find(name);
        if (part != null) return part;
        Log.Error("The look '" + LookId + "' has no part '" + name + "'; an empty one stands in.");
        part = new SceneObject(name, _parent);
        _parts.Add(part);
        return part;
    }

    /// <summary>The shape of the first part of that name; when the table gives it none, a hidden one stands in (logged).</summary>
    public ShapeRenderer Shape(string name)
    {
        var part = Part(name);
        var shape = part.GetComponent<ShapeRenderer>();
        if (shape != null) return shape;
        Log.Error("The look '" + LookId + "' has no shape on '" + name + "'; a hidden one stands in.");
        shape = part.AddComponent<ShapeRenderer>();
        shape.Enabled = false;
        return shape;
    }

    private SceneObject? Find(string name)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].Name == name) return _parts[i];
        return null;
    }

    /// <summary>Every shape of that name, in the table's order (none when the table has none).</summary>
    public List<ShapeRenderer> All(string name)
    {
        var found = new List<ShapeRenderer>();
        for (int i = 0; i < _parts.Count; i++)
        {
            var shape = _parts[i].Name == name ? _parts[i].GetComponent<ShapeRenderer>() : null;
            if (shape != null) found.Add(shape);
        }
        return found;
    }
}
