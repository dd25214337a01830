namespace Skewer.Engine;

/// <summary>Reusable lists for activation passes, which may nest when hooks switch other objects.</summary>
internal static class ChangeListPool
{
    [ThreadStatic] private static Stack<List<SceneObject>>? _free;

    public static List<SceneObject> Rent()
    {
        var free = _free ??= new Stack<List<SceneObject>>();
        return free.Count > 0 ? free.Pop() : new List<SceneObject>(32);
    }

    public static void Return(List<SceneObject> list)
    {
        list.Clear();
        (_free ??= new Stack<List<SceneObject>>()).Push(list);
    }
}
