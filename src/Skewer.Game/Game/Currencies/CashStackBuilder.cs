using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Stacks;

namespace Skewer.Game.Currencies;

/// <summary>Scene-building helper: a pile of cash on the floor with the pick-up zone where a keeper collects it.</summary>
public static class CashStackBuilder
{
    private static readonly ColorRgba PadColour = ColorRgba.FromHex("#2E7D32");

    /// <summary>
    /// A saved grid stack of the cash kind at a local position, with a floor pad
    /// and a pick-up trigger around it. Call while building the scene. With
    /// <paramref name="markerOnlyWhileHolding"/> the ring and the pad show only while cash lies there.
    /// </summary>
    public static StackEntity Build(Transform parent, string id, ItemInfo cashKind, Vector3 localPosition, int capacity = 40,
        int rows = 2, int columns = 2, float zoneSize = 2f, bool markerOnlyWhileHolding = false)
    {
        var obj = new SceneObject(id, parent).At(localPosition);
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var pad = new SceneObject("Pad", obj.Transform);
        var padShape = pad.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, PadColour, new Vector3(zoneSize, 1f, zoneSize), new Vector3(0, 0.01f, 0));
        padShape.Unlit = true;
        var stack = obj.AddComponent<StackEntity>();
        stack.SetLayout(rows, columns, 0.05f, 0.02f);
        stack.Setup(cashKind, capacity);
        stack.Configure(id, saveState: true, belongsToRestaurant: true);
        var zone = CarrierBuilder.AddPickupZone(stack, new Vector3(0, 0.5f, 0), new Vector3(zoneSize, 1f, zoneSize), markerOnlyWhileHolding);
        // A pile that is only there while it holds cash leaves no bare mat behind once picked up.
        if (markerOnlyWhileHolding) zone.SceneObject.GetComponentInChildren<ZoneFloorMarker>(includeInactive: true)!.HideWithRing(padShape);
        obj.SetActive(wasActive);
        return stack;
    }
}
