namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// A character's record of typed values, through which tasks hand results to
/// later tasks. A value is filed under the type named when it is stored, so
/// <c>SetData&lt;ICounter&gt;(counter)</c> files it under the interface.
/// </summary>
public sealed class NpcContext
{
    // Room for a whole tree's records up front, so filing one mid-walk never grows the map.
    private const int DefaultCapacity = 12;

    private readonly Dictionary<Type, object> _data = new(DefaultCapacity);

    public int Count => _data.Count;

    /// <summary>Stores the value under exactly T, replacing what was stored under T.</summary>
    public void SetData<T>(T value) where T : class => _data[typeof(T)] = value;

    /// <summary>
    /// Walks the entries in the map's order and stops at the first one filed
    /// under T itself or a type T derives from or implements: its value when it is
    /// a T, otherwise nothing. Later entries are not tried.
    /// </summary>
    public T? GetData<T>() where T : class
    {
        var wanted = typeof(T);
        foreach (var entry in _data)
        {
            if (entry.Key != wanted && !entry.Key.IsAssignableFrom(wanted)) continue;
            return entry.Value as T;
        }
        return null;
    }

    /// <summary>Forgets everything, keeping the room, so a pooled character starts from an empty record.</summary>
    public void Clear() => _data.Clear();

    /// <summary>Removes what was stored under exactly T.</summary>
    public void RemoveData<T>() where T : class => _data.Remove(typeof(T));
}
