/*
 * The component and scene object overloads both pass their Transform to the last one, which asks
 * each child in turn and stops at the first match.
 */
using Skewer.Engine;

namespace Skewer.Game.Utils;

/// <summary>Searches only the direct children of an object (inactive ones too), in sibling order.</summary>
public static class ComponentSearchHelper
{
    public static T? GetComponentInDirectChildren<T>(Component component) where T : class
        => GetComponentInDirectChildren<T>(component.Transform);

    public static T? GetComponentInDirectChildren<T>(SceneObject obj) where T : class
        => GetComponentInDirectChildren<T>(obj.Transform);

    public static T? GetComponentInDirectChildren<T>(Transform node) where T : class
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = node.GetChild(i).SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        // Also the result for a node without children; a T on the node itself or on a grandchild
        // does not count.
        return null;
    }
}
