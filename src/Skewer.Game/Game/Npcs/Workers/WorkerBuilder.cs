using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Stacks;
using Skewer.Game.Work;

namespace Skewer.Game.Npcs.Workers;

/// <summary>
/// Worker bodies: the staff uniform (green shirt, white cap and apron), a food
/// tower and a trash tower carried in front, and the marker that mans stations.
/// Workers have no trigger volume: their tasks start and stop every transfer
/// themselves, so walking past a pad never takes anything.
/// </summary>
public static class WorkerBuilder
{
    public const int TrashCapacity = 12;
    public static readonly ColorRgba ApronColor = ColorRgba.FromHex("#FFF8E7");
    public static readonly ColorRgba StationaryShirtColor = ColorRgba.FromHex("#2A7FA8");

    public static Prefab Mobile(ItemInfo startKind, ItemInfo trashKind, int capacity = 2)
        => Template("Worker", startKind, trashKind, capacity, null);

    /// <summary>Cashiers wear blue, so a player tells them from the roaming staff.</summary>
    public static Prefab Stationary(ItemInfo startKind, ItemInfo trashKind)
        => Template("StationaryWorker", startKind, trashKind, 2, StationaryShirtColor);

    private static Prefab Template(string name, ItemInfo startKind, ItemInfo trashKind, int capacity, ColorRgba? shirt) => new(name, obj =>
    {
        obj.AddComponent<NavAgent>().Speed = 3f;
        obj.AddComponent<Animator>();
        NpcBodyBuilder.AddBody(obj, NpcBodyKind.Worker);
        var upper = obj.Transform.Find("UpperBody");
        if (shirt != null && upper?.Find("Torso")?.SceneObject.GetComponent<ShapeRenderer>() is { } torso) torso.Color = shirt.Value;
        if (upper != null)
            new SceneObject("Apron", upper).AddComponent<ShapeRenderer>()
                .Set(ShapeKind.Box, ApronColor, new Vector3(0.46f, 0.62f, 0.04f), new Vector3(0f, 0.6f, 0.25f));

        var carriers = new SceneObject("Carriers", obj.Transform);
        var foodTower = new SceneObject("FoodTower", carriers.Transform).At(new Vector3(0f, NpcBodyBuilder.CarryPointHeight, 0.45f));
        var food = foodTower.AddComponent<BendingStackEntity>();
        food.Setup(startKind, Math.Max(1, capacity));
        food.SetId(name + "_food_tower");
        var trashTower = new SceneObject("TrashTower", carriers.Transform).At(new Vector3(0f, NpcBodyBuilder.CarryPointHeight, 0.45f));
        var trash = trashTower.AddComponent<BendingStackEntity>();
        trash.Setup(trashKind, TrashCapacity);
        trash.SetId(name + "_trash_tower");

        var courier = carriers.AddComponent<CourierEntity>();
        courier.SetId(name + "_courier");
        courier.SetHolder(food);
        var cleaner = carriers.AddComponent<CleanerEntity>();
        cleaner.SetId(name + "_cleaner");
        cleaner.SetHolder(trash);
        cleaner.SetCourier(courier);
        var marker = carriers.AddComponent<WorkerEntity>();
        marker.SetId(name + "_worker");

        // Added last, so it finds the towers as its movement listeners.
        var npc = obj.AddComponent<WorkerNpc>();
        npc.SetId(name);
        npc.PayPoint = obj.Transform.Find("PayPoint") ?? obj.Transform;
        npc.Courier = courier;
        npc.Cleaner = cleaner;
        npc.Worker = marker;
    });
}
