/*
 * Turns item kinds and their looks into templates for the pool. CreateTemplates pairs each kind
 * with a look, then ItemPrefab or CratePrefab wraps the assembly steps in a Prefab, with AddParts
 * giving both their visible shapes. A kind that cannot be built is logged and skipped, so the list
 * may be shorter than the input and its indexes need not match.
 */
using Skewer.Engine;
using Skewer.Game.Stacks;

namespace Skewer.Game.Items;

/// <summary>Builds the pool's item templates from the look table.</summary>
public static class ItemBuilder
{
    /// <summary>
    /// One template per kind that has a look; each kind takes its size from its look.
    /// Kinds without a look, and crates whose content kind is unknown, are logged and left out.
    /// </summary>
    public static List<ItemTemplate> CreateTemplates(IReadOnlyList<ItemInfo> kinds, IReadOnlyList<ItemLook>? looks = null)
    {
        var templates = new List<ItemTemplate>(kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var look = Find(looks, kind.Id);
            if (look == null)
            {
                Log.Error("ItemBuilder: no look for the kind \"" + kind.Id + "\"; it gets no template.");
                continue;
            }
            // Written into the shared ItemInfo itself, so other users of that kind see the new
            // size, even for a crate that is rejected just below.
            kind.Size = look.Size;
            if (look.IsCrate)
            {
                var content = ItemKinds.FindById(kinds, look.CrateContentId);
                if (content == null)
                {
                    Log.Error("ItemBuilder: the crate \"" + kind.Id + "\" holds the unknown kind \"" + look.CrateContentId + "\"; it gets no template.");
                    continue;
                }
                templates.Add(new ItemTemplate(kind, CratePrefab(kind, look, content), isCrate: true));
            }
            else
            {
                templates.Add(new ItemTemplate(kind, ItemPrefab(kind, look)));
            }
        }
        return templates;
    }

    public static Prefab ItemPrefab(ItemInfo kind, ItemLook look) => new(kind.Id, obj =>
    {
        obj.AddComponent<Item>().Setup(kind);
        AddParts(obj, look);
    });

    public static Prefab CratePrefab(ItemInfo kind, ItemLook look, ItemInfo content) => new(kind.Id, obj =>
    {
        var crate = obj.AddComponent<ItemWithHolder>();
        crate.Setup(kind);
        AddParts(obj, look);
        var inside = new SceneObject("Inside", obj.Transform);
        var holder = inside.AddComponent<StackEntity>();
        // Half the capacity, rounded up, so twice the second number covers it: a capacity of 5
        // gives 2 by 3. Max keeps at least 1 for a capacity of 0.
        holder.SetLayout(2, Math.Max(1, (look.CrateCapacity + 1) / 2), 0.02f, 0.02f);
        holder.Setup(content, look.CrateCapacity, 0.5f);
        holder.SetId(kind.Id + "_inside");
        crate.SetHolder(holder, obj.AddComponent<Animator>());
    });

    private static void AddParts(SceneObject obj, ItemLook look)
    {
        var parts = look.Parts;
        // A look with no parts leaves the object without a renderer.
        if (parts.Length == 0) return;
        // Part 0 is drawn by the object itself, the rest by children named Part1, Part2 and so on.
        obj.AddComponent<ShapeRenderer>().Set(parts[0].Shape, ColorRgba.FromHex(parts[0].Color), parts[0].Size, parts[0].Offset);
        for (int i = 1; i < parts.Length; i++)
        {
            var child = new SceneObject("Part" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), obj.Transform);
            child.AddComponent<ShapeRenderer>().Set(parts[i].Shape, ColorRgba.FromHex(parts[i].Color), parts[i].Size, parts[i].Offset);
        }
    }

    private static ItemLook? Find(IReadOnlyList<ItemLook>? looks, string id)
    {
        // The built-in table serves when no list is given; a given list is searched alone, and a
        // kind missing from it does not fall back to the table.
        if (looks == null) return ItemLooks.Find(id);
        for (int i = 0; i < looks.Count; i++)
            if (looks[i].KindId == id) return looks[i];
        return null;
    }
}
