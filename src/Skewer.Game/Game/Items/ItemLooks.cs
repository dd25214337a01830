/*
 * Describes each standard kind of item as a few coloured primitives plus an overall size, and
 * finds that description by kind id. The entries are plain data built once when the type is first
 * used, and Find scans them in order. An entry is tied to its kind only by the id text, so
 * renaming an id on one side alone breaks the match.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>The look of every standard kind, by kind id.</summary>
public static class ItemLooks
{
    /// <summary>
    /// Offsets place a part's centre above the item's base: the kebab's 0.34-high cylinder sits at
    /// Y 0.17, so it spans 0 to 0.34. Size is not a strict bound, since the drink's last part
    /// reaches 0.44 while its Size says 0.36. The box's band is 0.01 wider and deeper than the box,
    /// which keeps its faces from coinciding.
    /// </summary>
    public static readonly ItemLook[] Standard =
    {
        new("kebab", new Vector3(0.3f, 0.42f, 0.3f), new[]
        {
            new ItemLookPart(ShapeKind.Cylinder, "#8B5A2B", new Vector3(0.28f, 0.34f, 0.28f), new Vector3(0, 0.17f, 0)),
            new ItemLookPart(ShapeKind.Cylinder, "#4CAF50", new Vector3(0.3f, 0.05f, 0.3f), new Vector3(0, 0.36f, 0)),
            new ItemLookPart(ShapeKind.Sphere, "#E53935", new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0, 0.4f, 0)),
        }),
        new("drink", new Vector3(0.22f, 0.36f, 0.22f), new[]
        {
            new ItemLookPart(ShapeKind.Cylinder, "#D7263D", new Vector3(0.22f, 0.32f, 0.22f), new Vector3(0, 0.16f, 0)),
            new ItemLookPart(ShapeKind.Cylinder, "#F5F5F5", new Vector3(0.23f, 0.03f, 0.23f), new Vector3(0, 0.33f, 0)),
            new ItemLookPart(ShapeKind.Cylinder, "#FFFFFF", new Vector3(0.025f, 0.12f, 0.025f), new Vector3(0.04f, 0.38f, 0)),
        }),
        new("kebab_box", new Vector3(0.46f, 0.26f, 0.36f), new[]
        {
            new ItemLookPart(ShapeKind.Box, "#FAFAFA", new Vector3(0.46f, 0.26f, 0.36f), new Vector3(0, 0.13f, 0)),
            new ItemLookPart(ShapeKind.Box, "#F28C28", new Vector3(0.47f, 0.07f, 0.37f), new Vector3(0, 0.13f, 0)),
        }, CrateContentId: "kebab", CrateCapacity: 4),
        new("soft_currency", new Vector3(0.34f, 0.06f, 0.2f), new[]
        {
            new ItemLookPart(ShapeKind.Box, "#3FA34D", new Vector3(0.34f, 0.06f, 0.2f), new Vector3(0, 0.03f, 0)),
            new ItemLookPart(ShapeKind.Box, "#2E7D32", new Vector3(0.1f, 0.065f, 0.21f), new Vector3(0, 0.03f, 0)),
        }),
        new("hard_currency", new Vector3(0.22f, 0.22f, 0.22f), new[]
        {
            new ItemLookPart(ShapeKind.Sphere, "#7E57C2", new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0, 0.11f, 0)),
        }),
        new("trash", new Vector3(0.26f, 0.2f, 0.26f), new[]
        {
            new ItemLookPart(ShapeKind.Sphere, "#8A8A8A", new Vector3(0.24f, 0.18f, 0.22f), new Vector3(0, 0.09f, 0)),
            new ItemLookPart(ShapeKind.Sphere, "#6E6E6E", new Vector3(0.12f, 0.1f, 0.13f), new Vector3(0.08f, 0.13f, 0.03f)),
            new ItemLookPart(ShapeKind.Sphere, "#9E9E9E", new Vector3(0.1f, 0.09f, 0.1f), new Vector3(-0.07f, 0.05f, -0.06f)),
        }),
    };

    /// <summary>
    /// The comparison is exact and case-sensitive, so "Kebab" finds nothing, and an unknown id
    /// gives null that the caller must handle.
    /// </summary>
    public static ItemLook? Find(string kindId)
    {
        for (int i = 0; i < Standard.Length; i++)
            if (Standard[i].KindId == kindId) return Standard[i];
        return null;
    }
}
