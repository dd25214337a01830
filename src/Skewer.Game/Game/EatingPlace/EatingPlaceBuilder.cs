using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Stacks;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// Builds a round wooden table with a stool per seat, plates in front of every
/// seat, the food pile in the middle, trash spots on the top, the cash tips at
/// the edge and the queue point customers find it by. The player collects the
/// tips and carries the trash away from a zone around the table.
/// </summary>
public static class EatingPlaceBuilder
{
    public const float TableRadius = 0.65f;
    public const float TableHeight = 0.78f;
    public const float SeatRadius = 1.2f;


    /// <summary>A table of <paramref name="seats"/> seats (at least 1) facing its centre, seat 0 at +Z.</summary>
    public static EatingPlaceEntity Build(Transform parent, string id, ItemInfo foodKind, ItemInfo cashKind, ItemInfo trashKind,
        int seats = TableSettings.DefaultSeats, float delayBetweenConsumingFood = EatingPlaceEntity.DefaultDelayBetweenConsumingFood,
        int foodCapacity = TableSettings.DefaultFoodCapacity, int trashCapacity = TableSettings.DefaultTrashCapacity, int tipsCapacity = TableSettings.DefaultTipsCapacity)
    {
        seats = Math.Max(1, seats);
        var root = new SceneObject(id, parent);
        root.SetActive(false);
        var t = root.Transform;

        var look = new SceneObject("Look", t).Transform;
        LookBuilder.Build(look, "eating_table");
        // The obstacle is smaller than the top, so every stool stays outside it (grown by the walkers' radius).
        root.AddComponent<NavObstacle>().Size = new Vector3(0.9f, 1f, 0.9f);

        var places = new NpcPlace[seats];
        for (int i = 0; i < seats; i++)
        {
            float angle = MathF.Tau * i / seats;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var seatObject = new SceneObject("Seat" + i, t).At(dir * SeatRadius);
            // Facing the table's centre.
            seatObject.Transform.LocalRotation = MathUtil.FromYawDegrees(angle * MathUtil.Rad2Deg + 180f);
            LookBuilder.Build(seatObject.Transform, "eating_stool");
            places[i] = seatObject.AddComponent<NpcPlace>();
            var plate = LookBuilder.Build(look, "eating_plate").Shape("Plate");
            plate.SceneObject.Name = "Plate" + i;
            plate.Offset += dir * (TableRadius - 0.22f) + new Vector3(0, TableHeight + 0.05f, 0);
        }

        var foodObject = new SceneObject("Food", t).At(new Vector3(0, TableHeight + 0.05f, 0));
        var food = foodObject.AddComponent<StackEntity>();
        food.SetLayout(2, 2, 0.03f, 0.02f);
        food.Setup(foodKind, foodCapacity, 0.7f);
        food.SetId(id + "_food");

        var trashObject = new SceneObject("Trash", t).At(new Vector3(0, TableHeight + 0.05f, 0));
        var trashTargets = new Transform[6];
        for (int i = 0; i < trashTargets.Length; i++)
        {
            float angle = MathF.Tau * i / trashTargets.Length + 0.4f;
            var spot = new SceneObject("TrashSpot" + i, trashObject.Transform).At(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 0.3f);
            spot.Transform.LocalRotation = MathUtil.FromYawDegrees(i * 47f);
            trashTargets[i] = spot.Transform;
        }
        var trash = trashObject.AddComponent<TrashSpawner>();
        trash.SetTargets(trashTargets);
        trash.Setup(trashKind, trashCapacity, 0.8f);
        trash.SetId(id + "_trash");

        // The tips lie at the table's edge, on the side away from seat 0.
        var tipsObject = new SceneObject("Tips", t).At(new Vector3(0.32f, TableHeight + 0.05f, -0.3f));
        var tips = tipsObject.AddComponent<StackEntity>();
        tips.SetLayout(2, 2, 0.02f, 0.01f);
        tips.Setup(cashKind, tipsCapacity, 0.6f);
        tips.SetId(id + "_tips");

        float zone = SeatRadius * 2 + 1f;
        CarrierBuilder.AddPickupZone(trash, new Vector3(0, 0.5f - (TableHeight + 0.05f), 0), new Vector3(zone, 1f, zone), markerOnlyWhileHolding: true);
        CarrierBuilder.AddPickupZone(tips, new Vector3(-0.32f, 0.5f - (TableHeight + 0.05f), 0.3f), new Vector3(zone, 1f, zone), markerOnlyWhileHolding: true);

        var table = root.AddComponent<EatingPlaceEntity>();
        table.Setup(food, places, trash, tips, delayBetweenConsumingFood);
        table.SetId(id);
        var point = root.AddComponent<EatingPlaceActionPoint>();
        point.SetId(id + "_point");
        point.Place = table;
        root.SetActive(true);
        return table;
    }
}
