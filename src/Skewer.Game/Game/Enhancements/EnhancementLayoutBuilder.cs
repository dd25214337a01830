using System.Numerics;
using Skewer.Engine;
using Skewer.Game.EatingPlace;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Work;

namespace Skewer.Game.Enhancements;

/// <summary>
/// Layout placement "enhancement": a child of a station's or a table's layout object that
/// gives it its enhancement levels. Its "at" is where the zone lies in the station's own
/// space (a default spot in front when left at the origin); "levels" is how many levels
/// get skins (3 by default); "skins" names a palette ("grill", "drinks", "packing",
/// "counter", "pickup_counter", "table") when the station's parts should not decide it;
/// tables take the table skins unless told otherwise.
/// </summary>
public static class EnhancementLayoutBuilder
{
    public const string Type = "enhancement";

    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add<EnhancementSettings>(Type, Enhancement);

    // Returns nothing on purpose: the entity stands beside the station, placed here already.
    private static SceneObject? Enhancement(PlacementContext ctx, LayoutObject o, EnhancementSettings s)
    {
        var station = ctx.Parent.SceneObject.GetComponent<WorkplaceEntity>();
        var table = station == null ? ctx.Parent.SceneObject.GetComponent<EatingPlaceEntity>() : null;
        if (station == null && table == null)
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " is not under a counter or machine, nor under a table; skipped.");
            return null;
        }
        Vector3? offset = o.At == Vector3.Zero ? null : o.At;
        Vector2? size = s.Size is { } zone && zone.X > 0f && zone.Z > 0f ? new Vector2(zone.X, zone.Z) : null;
        int levels = Math.Clamp(s.Levels, 0, 10);
        var palette = Palette(ctx, o, s.Skins);
        if (station != null) EnhancementBuilder.Attach(station, offset, levels, size, palette);
        else EnhancementBuilder.Attach(table!, offset, levels, size, palette);
        return null;
    }

    private static StationSkinPalette? Palette(PlacementContext ctx, LayoutObject o, string? kind)
    {
        if (kind == null) return null;
        var all = StationSkinPalette.All;
        for (int i = 0; i < all.Length; i++)
            if (all[i].Kind == kind) return all[i];
        if (kind == StationSkinPalette.Table.Kind) return StationSkinPalette.Table;
        Log.Warning("Restaurant " + ctx.Layout.Id + ": " + o + " names the unknown skins \"" + kind + "\"; the station's parts decide.");
        return null;
    }
}
