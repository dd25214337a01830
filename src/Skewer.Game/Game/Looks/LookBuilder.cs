/*
 * Turns a look's part tree into scene objects beneath a parent. AddParts walks the tree depth
 * first, each part's object becoming the parent of the parts under it, and records every object in
 * the BuiltLook that is handed back for lookups by name. A null look gives a BuiltLook with
 * nothing recorded.
 */
using Skewer.Engine;

namespace Skewer.Game.Looks;

/// <summary>Builds a look from its table under a prefab's object.</summary>
public static class LookBuilder
{
    /// <summary>The shipped look <paramref name="lookId"/> under <paramref name="parent"/>; nothing drawn when no table has it.</summary>
    public static BuiltLook Build(Transform parent, string lookId) => Build(parent, lookId, LookTables.Find(lookId));

    public static BuiltLook Build(Transform parent, string lookId, Look? look)
    {
        var built = new BuiltLook(parent, lookId);
        if (look != null) AddParts(parent, look.Parts, built);
        return built;
    }

    private static void AddParts(Transform parent, LookPart[] parts, BuiltLook built)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            SceneObject obj;
            if (part.Shape is ShapeKind kind)
            {
                var shape = Shapes.Add(parent, part.Name, kind, part.Color, part.Size, part.Centre, part.At);
                shape.Unlit = part.Unlit;
                obj = shape.SceneObject;
            }
            else
            {
                obj = new SceneObject(part.Name, parent).At(part.At);
            }
            if (part.Turn != System.Numerics.Vector3.Zero) obj.Transform.LocalRotation = MathUtil.FromEulerDegrees(part.Turn);
            // Recorded before its children, so when a part and one nested under it share a name,
            // BuiltLook.Part returns the outer one.
            built.Add(obj);
            AddParts(obj.Transform, part.Parts, built);
            if (part.Hidden) obj.SetActive(false);
        }
    }
}
