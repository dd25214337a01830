/*
 * Works out by reflection which of the three frame hooks a component type really overrides, and
 * remembers the answer per type, so the reflection cost is paid once under the lock and later
 * calls are a dictionary lookup.
 */
using System.Reflection;

namespace Skewer.Engine;

/// <summary>Which per-frame hooks a component type overrides, so idle types cost nothing per frame.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    /// <summary>
    /// Added to every computed value, so a type without hooks yields 1 &lt;&lt; 30 and not None.
    /// </summary>
    Known = 1 << 30,
}

internal static class ComponentHookCache
{
    private static readonly Dictionary<Type, ComponentHooks> Cache = new();
    private static readonly object Gate = new();

    public static ComponentHooks Get(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = ComponentHooks.Known;
            if (Overrides(type, "Start")) hooks |= ComponentHooks.Start;
            if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
            if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        // GetBaseDefinition follows the override chain to its root, so a same-named method
        // declared with "new" does not count.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
