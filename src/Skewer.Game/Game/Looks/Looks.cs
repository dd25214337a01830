using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Builds a look from its table under a prefab's object.</summary>
public static class Looks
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
            var shape = Shapes.Add(parent, part.Name, part.Shape, part.Color, part.Size, part.Centre, part.At);
            if (part.Turn != System.Numerics.Vector3.Zero) shape.Transform.LocalRotation = MathUtil.FromEulerDegrees(part.Turn);
            shape.Unlit = part.Unlit;
            built.Add(shape);
            AddParts(shape.Transform, part.Parts, built);
            if (part.Hidden) shape.SceneObject.SetActive(false);
        }
    }
}
