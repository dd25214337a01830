using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.PickupCounters;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// Layout placements of the customers' places: "customers_spawn_points" (its
/// "points" become the spawn points, in order), "customer_exit", and the
/// queues "client_counter_queue" and "pickup_counter_queue". A queue placed as
/// a child of its counter belongs to it; one placed elsewhere names its counter
/// by id in "counter". Queues take "limit" slots along "path" (local points,
/// front first), by default a straight line out of the counter's front.
/// </summary>
public static class CustomerLayoutBuilder
{
    public const int DefaultQueueLimit = 4;
    public const float DefaultSlotSpacing = 1.1f;

    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add<SpawnPointsSettings>("customers_spawn_points", SpawnPoints)
        .Add("customer_exit", Exit)
        .Add<QueueSettings>("client_counter_queue", ClientCounterQueue)
        .Add<QueueSettings>("pickup_counter_queue", PickupCounterQueue);

    private static SceneObject SpawnPoints(PlacementContext ctx, LayoutObject o, SpawnPointsSettings s)
        => CommonLayoutBuilder.SpawnPoints<CustomersSpawnPointsHolder>(ctx, o, s, "CustomersSpawnPoints", "customers_spawn_points");

    private static SceneObject Exit(PlacementContext ctx, LayoutObject o)
    {
        var obj = new SceneObject(o.Id ?? "CustomerExit", ctx.Parent);
        obj.SetActive(false);
        obj.AddComponent<ExitClientActionPoint>().SetId(o.Id ?? "customer_exit");
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject? ClientCounterQueue(PlacementContext ctx, LayoutObject o, QueueSettings s)
    {
        var counter = FindCounter<CounterEntity>(ctx, o, s);
        if (counter == null) return null;
        return Queue<ClientCounterActionPoint>(ctx, o, s, "ClientCounterQueue", point => point.CounterEntity = counter);
    }

    private static SceneObject? PickupCounterQueue(PlacementContext ctx, LayoutObject o, QueueSettings s)
    {
        var counter = FindCounter<PickUpCounterEntity>(ctx, o, s);
        if (counter == null) return null;
        return Queue<PickupCounterActionPoint>(ctx, o, s, "PickupCounterQueue", point => point.PickUpCounter = counter);
    }

    private static SceneObject Queue<T>(PlacementContext ctx, LayoutObject o, QueueSettings s, string name, Action<T> link) where T : ActionPoint, new()
    {
        var obj = new SceneObject(o.Id ?? name, ctx.Parent);
        obj.SetActive(false);
        int limit = Math.Max(1, s.Limit);
        var knots = new List<Vector3>(s.Path);
        if (knots.Count < 2)
        {
            knots.Clear();
            knots.Add(Vector3.Zero);
            // The path's end is never stood on: slot i is at i / limit of its length.
            knots.Add(new Vector3(0f, 0f, DefaultSlotSpacing * limit));
        }
        var curve = obj.AddComponent<SplinePath>();
        for (int i = 0; i < knots.Count; i++) curve.AddKnot(knots[i]);
        var point = obj.AddComponent<T>();
        point.SetId(o.Id ?? name);
        point.QueueLimit = limit;
        point.QueueCurve = curve;
        link(point);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>The counter this queue is placed under, else the one named by "counter".</summary>
    private static T? FindCounter<T>(PlacementContext ctx, LayoutObject o, QueueSettings s) where T : GameEntity
    {
        var own = ctx.Parent.SceneObject.GetComponent<T>();
        if (own != null) return own;
        string? id = s.Counter;
        if (id != null)
        {
            var root = ctx.Parent;
            while (root.Parent != null) root = root.Parent;
            var found = FindNamed<T>(root, id);
            if (found != null) return found;
        }
        Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " belongs to no " + typeof(T).Name
            + (id == null ? "; place it under its counter or name it in \"counter\"" : " named \"" + id + "\"") + "; skipped.");
        return null;
    }

    private static T? FindNamed<T>(Transform at, string name) where T : GameEntity
    {
        if (at.SceneObject.Name == name)
        {
            var entity = at.SceneObject.GetComponent<T>();
            if (entity != null) return entity;
        }
        var children = at.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindNamed<T>(children[i], name);
            if (found != null) return found;
        }
        return null;
    }
}
