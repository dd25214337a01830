using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// Scene-building helper: makes any object a purchasable. The object goes under
/// a new purchasable root beside its zone, and its children under an appear
/// child that pops them in when the object is bought.
/// </summary>
public static class PurchasableBuilder
{
    private static readonly ColorRgba LockedColour = ColorRgba.FromHex("#6B6B6B");

    /// <summary>
    /// Wraps <paramref name="target"/> (an entity whose id names the purchase) with a zone of the
    /// scene price and size at <paramref name="zoneOffset"/> from it. Saved per restaurant as
    /// the target's id followed by "_purchase". Call while building the scene.
    /// </summary>
    public static T Wrap<T>(GameEntity target, int price, Vector2 zoneSize, Vector3 zoneOffset, CurrencyType currency = CurrencyType.SoftCurrency,
        bool hasProgressionReward = true, params SceneObject[] objectsToDisable) where T : PurchasableEntity, new()
    {
        var targetObject = target.SceneObject;
        var root = new SceneObject(target.Id + PurchasableEntity.IdSuffix, targetObject.Transform.Parent);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(targetObject.Transform.Position, targetObject.Transform.Rotation);

        // Zone first, so it is the first child carrying one.
        bool hasIcon = PurchaseIcons.TryFor(targetObject, out var icon, out var iconColour);
        PurchaseZoneBuilder.Build(root.Transform, price, zoneSize, zoneOffset, currency,
            iconSprite: hasIcon ? icon : null, iconColour: iconColour);
        targetObject.Transform.SetParent(root.Transform, true);
        AddAppearEffect(targetObject);

        var purchasable = root.AddComponent<T>();
        purchasable.Setup(target, hasProgressionReward, objectsToDisable);
        purchasable.Configure(target.Id + PurchasableEntity.IdSuffix, saveState: true, belongsToRestaurant: true);
        root.SetActive(true);
        return purchasable;
    }

    /// <summary>
    /// A floor area that a level can lock: <paramref name="content"/> (its floor, walls and decor) is bought
    /// as an entity with <paramref name="areaId"/>; while locked, the zone shows the level it waits for.
    /// </summary>
    public static NewAreaPurchasableEntity WrapArea(SceneObject content, string areaId, int price, Vector2 zoneSize, Vector3 zoneOffset)
    {
        bool wasActive = content.ActiveSelf;
        content.SetActive(false);
        var entity = content.GetComponent<DefaultEntity>() ?? content.AddComponent<DefaultEntity>();
        entity.SetId(areaId);
        content.SetActive(wasActive);
        var area = Wrap<NewAreaPurchasableEntity>(entity, price, zoneSize, zoneOffset);

        var zone = area.SceneObject.Transform.GetChild(0).SceneObject;
        var root = area.SceneObject;
        root.SetActive(false);
        var unlocked = zone.Transform.Find("Look")?.SceneObject;
        var priceLabel = zone.Transform.Find("PriceLabel")?.SceneObject;
        var locked = new SceneObject("Locked", zone.Transform);
        locked.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, LockedColour, new Vector3(zoneSize.X, 1f, zoneSize.Y), new Vector3(0, 0.03f, 0)).Unlit = true;
        var levelText = PurchaseZoneBuilder.AddLabel(locked.Transform, "LevelLabel", new Vector3(0, 0.3f, 0), 48f);
        // A padlock beside the level it waits for, so the grey square reads as locked, not as broken.
        PurchaseZoneBuilder.AddIcon(levelText, "lock", ColorRgba.White);
        locked.SetActive(false);
        var priceText = priceLabel?.GetComponentInChildren<UiText>();
        if (priceText != null)
        {
            // A new area shows a floor tile, whatever its decor happens to look like.
            priceText.Transform.Find("Icon")?.SceneObject.SetActive(false);
            PurchaseIcons.ForArea(out var icon, out var iconColour);
            PurchaseZoneBuilder.AddIcon(priceText, icon, iconColour, PurchaseZoneBuilder.IconSize, new Vector2(0f, PurchaseZoneBuilder.IconRise));
        }
        if (priceLabel != null && unlocked != null) priceLabel.Transform.SetParent(unlocked.Transform, false);
        area.SetLockParts(locked, unlocked, zone.GetComponent<BoxCollider>(), levelText);
        root.SetActive(true);
        return area;
    }

    private static void AddAppearEffect(SceneObject targetObject)
    {
        var appear = new SceneObject("Appear", targetObject.Transform);
        var children = new List<Transform>(targetObject.Transform.Children);
        for (int i = 0; i < children.Count; i++)
        {
            if (ReferenceEquals(children[i], appear.Transform)) continue;
            children[i].SetParent(appear.Transform, true);
        }
        appear.AddComponent<AppearEffectWithTween>().Setup(0.4f, new Vector3(0.2f), Vector3.One);
    }
}
