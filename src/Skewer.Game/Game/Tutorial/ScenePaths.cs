using System.Text;
using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>The "/"-separated path of names from a scene root down to an object, as the path finder reads it.</summary>
public static class ScenePaths
{
    public static string Of(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.Parent) names.Add(t.Name);
        var path = new StringBuilder();
        for (int i = names.Count - 1; i >= 0; i--)
        {
            path.Append(names[i]);
            if (i > 0) path.Append('/');
        }
        return path.ToString();
    }
}
