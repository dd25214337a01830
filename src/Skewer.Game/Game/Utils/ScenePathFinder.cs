/*
 * Looks up the first name among the scene's roots, then goes down one child per remaining name;
 * any failed step logs an error and returns null.
 */
using Skewer.Engine;

namespace Skewer.Game.Utils;

/// <summary>Finds an object of the active scene by a path of names, such as "Canvas/Hud/StoreButton".</summary>
public static class ScenePathFinder
{
    public static Transform? FindObjectByPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Path is null or empty.");
            return null;
        }
        var pieces = path.Split('/');
        var world = World.Current;
        // Without a current world this is null too and ends in the same root error.
        var root = world?.ActiveScene.FindRoot(pieces[0]);
        if (root == null)
        {
            Log.Error("Root object '" + pieces[0] + "' not found in the scene.");
            return null;
        }
        var current = root.Transform;
        // Starts at 1 because pieces[0] was the root; a path of one name returns the root itself.
        for (int i = 1; i < pieces.Length; i++)
        {
            var next = current.FindChild(pieces[i]);
            if (next == null)
            {
                Log.Error("Child object '" + pieces[i] + "' not found under '" + current.Name + "'.");
                return null;
            }
            current = next;
        }
        return current;
    }
}
