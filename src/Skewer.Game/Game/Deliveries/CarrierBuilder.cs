using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Stacks;

namespace Skewer.Game.Deliveries;

/// <summary>Scene-building helpers: a character's two carriers and the trigger zones of holders.</summary>
public static class CarrierBuilder
{
    /// <summary>
    /// Gives a character a food carrier and a trash carrier, each with its own
    /// tower on the character's back, one trigger volume that relays zone
    /// contacts to both, a stillness test for pick-ups and a "full" sign.
    /// The trash tower's capacity is its own: what changes the food capacity later
    /// (upgrades, boosters) leaves it alone.
    /// Call while the character is switched off or before the game scene starts.
    /// </summary>
    public static CourierEntity AddCarriers(SceneObject character, ItemInfo startKind, ItemInfo trashKind, int capacity, int trashCapacity,
        float idleDelay = 0.15f, string idPrefix = "player")
    {
        if (character.GetComponent<Rigidbody>() == null) character.AddComponent<Rigidbody>();
        var idle = character.GetComponent<IdleChecker>() ?? character.AddComponent<IdleChecker>();
        idle.IdleDelay = idleDelay;

        var carriers = new SceneObject("Carriers", character.Transform);
        bool wasActive = carriers.ActiveSelf;
        carriers.SetActive(false);
        carriers.AddComponent<SphereCollider>().Set(0.45f, new Vector3(0, 0.5f, 0), isTrigger: true);

        var foodTower = new SceneObject("FoodTower", carriers.Transform).At(new Vector3(0, 1.0f, 0.45f));
        var tower = foodTower.AddComponent<BendingStackEntity>();
        tower.Setup(startKind, capacity);
        tower.SetId(idPrefix + "_food_tower");

        var trashTower = new SceneObject("TrashTower", carriers.Transform).At(new Vector3(0, 1.0f, 0.45f));
        var trash = trashTower.AddComponent<BendingStackEntity>();
        trash.Setup(trashKind, trashCapacity);
        trash.SetId(idPrefix + "_trash_tower");

        var label = new SceneObject("MaxLabel", carriers.Transform).At(new Vector3(0, 2.4f, 0));
        label.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, ColorRgba.FromHex("#E53935"), new Vector3(0.6f, 0.25f, 0.05f)).Unlit = true;
        label.SetActive(false);

        var courier = carriers.AddComponent<CourierEntity>();
        courier.SetId(idPrefix + "_courier");
        courier.SetHolder(tower);
        courier.SetIdleChecker(idle).SetMaxLabel(label);
        var cleaner = carriers.AddComponent<CleanerEntity>();
        cleaner.SetId(idPrefix + "_cleaner");
        cleaner.SetHolder(trash);
        cleaner.SetCourier(courier);
        carriers.AddComponent<TriggerHandler>();
        carriers.SetActive(wasActive);
        // Added last, so it finds both towers when it gathers its listeners.
        if (character.GetComponent<CharacterMovementRelay>() == null) character.AddComponent<CharacterMovementRelay>();
        return courier;
    }

    /// <summary>A floor trigger beside a holder where carriers take from it, with its ring on the floor.</summary>
    public static PickupZone AddPickupZone(ItemsHolder holder, Vector3 localCenter, Vector3 size, bool markerOnlyWhileHolding = false)
    {
        var zone = new SceneObject("PickupZone", holder.Transform).At(localCenter);
        zone.AddComponent<BoxCollider>().Set(size, isTrigger: true);
        var marker = ZoneFloorMarker.AddTo(zone, size, ZoneFloorMarker.PickupColour);
        if (markerOnlyWhileHolding) marker.ShowOnlyWhileHolding(holder);
        return zone.AddComponent<PickupZone>().Set(holder);
    }

    /// <summary>A floor trigger beside a holder where carriers put into it, with its ring on the floor.</summary>
    public static DropZone AddDropZone(ItemsHolder holder, Vector3 localCenter, Vector3 size)
    {
        var zone = new SceneObject("DropZone", holder.Transform).At(localCenter);
        zone.AddComponent<BoxCollider>().Set(size, isTrigger: true);
        ZoneFloorMarker.AddTo(zone, size, ZoneFloorMarker.DropColour);
        return zone.AddComponent<DropZone>().Set(holder);
    }
}
