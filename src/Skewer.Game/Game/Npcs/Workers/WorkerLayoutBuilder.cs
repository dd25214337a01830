using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Npcs.Workers;

/// <summary>
/// Layout placements of the workers' places: "workers_spawn_points" (its
/// "points" become the spawn points), and the work points placed as children
/// of what they serve: "items_source_point" (a stack workers take from; by
/// default a machine's output), "items_target_point" (a stack workers fill or a
/// dumpster; by default a counter's goods stack, a packing machine's input or
/// the dumpster itself) and "cleanup_point" (where a table's trash is picked
/// up). A point may name its holder by id in "holder"; "limit" sets how many
/// workers it serves at once.
/// </summary>
public static class WorkerLayoutBuilder
{
    public const int DefaultTargetLimit = 1;
    public const int DefaultSourceLimit = 4;
    public const int DefaultCleanupLimit = 1;

    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add<SpawnPointsSettings>("workers_spawn_points", SpawnPoints)
        .Add<ItemsSourcePointSettings>("items_source_point", Source)
        .Add<ItemsTargetPointSettings>("items_target_point", Target)
        .Add<CleanupPointSettings>("cleanup_point", Cleanup);

    private static SceneObject SpawnPoints(PlacementContext ctx, LayoutObject o, SpawnPointsSettings s)
        => CommonLayoutBuilder.SpawnPoints<WorkersSpawnPointsHolder>(ctx, o, s, "WorkersSpawnPoints", "workers_spawn_points");

    private static SceneObject? Source(PlacementContext ctx, LayoutObject o, ItemsSourcePointSettings s)
    {
        var holder = NamedHolder(ctx, o, s.Holder) ?? DefaultSource(ctx.Parent);
        if (holder == null) return Missing(ctx, o, "a machine's output");
        return Point<ItemsSourceActionPoint>(ctx, o, "ItemsSourcePoint", s.Limit, p => p.ItemsHolder = holder);
    }

    private static SceneObject? Target(PlacementContext ctx, LayoutObject o, ItemsTargetPointSettings s)
    {
        var holder = NamedHolder(ctx, o, s.Holder) ?? DefaultTarget(ctx.Parent);
        if (holder == null) return Missing(ctx, o, "a counter's goods stack or a dumpster");
        return Point<ItemsTargetActionPoint>(ctx, o, "ItemsTargetPoint", s.Limit, p => p.ItemsHolder = holder);
    }

    private static SceneObject? Cleanup(PlacementContext ctx, LayoutObject o, CleanupPointSettings s)
    {
        var trash = NamedHolder(ctx, o, s.Holder) ?? ctx.Parent.SceneObject.GetComponent<EatingPlaceEntity>()?.TrashSpawner;
        if (trash == null) return Missing(ctx, o, "a table's trash");
        return Point<CleanupActionPoint>(ctx, o, "CleanupPoint", s.Limit, p => p.TrashHolder = trash);
    }

    private static ItemsHolder? DefaultSource(Transform parent)
    {
        var obj = parent.SceneObject;
        if (obj.GetComponent<AutoSpawnerMachineEntity>() is { HasHolder: true } spawner) return spawner.ItemsHolder;
        if (obj.GetComponent<TovelPackingMachineEntity>() is { HasHolders: true } packing) return packing.CratesHolder;
        return null;
    }

    private static ItemsHolder? DefaultTarget(Transform parent)
    {
        var obj = parent.SceneObject;
        if (obj.GetComponent<CounterEntity>() is { HasHolders: true } counter) return counter.GoodsHolder;
        if (obj.GetComponent<TovelPackingMachineEntity>() is { HasHolders: true } packing) return packing.TovelsHolder;
        return obj.GetComponent<DumpsterEntity>();
    }

    /// <summary>The holder named by "holder" among the parent's objects.</summary>
    private static ItemsHolder? NamedHolder(PlacementContext ctx, LayoutObject o, string? id)
    {
        if (id == null) return null;
        var holders = ctx.Parent.SceneObject.GetComponentsInChildren<ItemsHolder>(includeInactive: true);
        foreach (var holder in holders)
            if (string.Equals(holder.Id, id, StringComparison.Ordinal)) return holder;
        Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " names the holder \"" + id + "\", which is not under " + ctx.Parent.SceneObject.Name + ".");
        return null;
    }

    private static SceneObject? Missing(PlacementContext ctx, LayoutObject o, string what)
    {
        Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " is placed under " + ctx.Parent.SceneObject.Name
            + ", which has no " + what + "; name one in \"holder\". Skipped.");
        return null;
    }

    private static SceneObject Point<T>(PlacementContext ctx, LayoutObject o, string name, int limit, Action<T> link) where T : ActionPoint, new()
    {
        var obj = new SceneObject(o.Id ?? name, ctx.Parent);
        obj.SetActive(false);
        var point = obj.AddComponent<T>();
        point.SetId(o.Id ?? ctx.Parent.SceneObject.Name + "_" + name);
        point.QueueLimit = Math.Max(1, limit);
        link(point);
        obj.SetActive(true);
        return obj;
    }
}
