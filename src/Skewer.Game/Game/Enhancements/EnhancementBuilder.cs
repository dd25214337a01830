using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Audio;
using Skewer.Game.Currencies;
using Skewer.Game.EatingPlace;
using Skewer.Game.Enhancements.Popup;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Haptic;
using Skewer.Game.Player;
using Skewer.Game.Work;

namespace Skewer.Game.Enhancements;

/// <summary>
/// Scene-building helper: gives a station (a counter, a machine or a dining table) its enhancement levels. The station gets its
/// skins and the adapter to its hooks; the saved enhancement entity, with its floor zone
/// (hidden until the unlock sequence shows it) and the volume where the reskin button
/// may appear, stands beside the station rather than under it, so it is loaded and saved
/// even while the station itself is still waiting to be bought.
/// </summary>
public static class EnhancementBuilder
{
    public const int DefaultLevels = 3;
    public static readonly Vector3 DefaultZoneOffset = new(0f, 0f, 2.6f);

    /// <summary>Clear of the stools around the table (their ring is 1.2 from its centre).</summary>
    public static readonly Vector3 DefaultTableZoneOffset = new(0f, 0f, -2.4f);
    public static readonly Vector2 DefaultZoneSize = new(1.6f, 1.6f);

    private static readonly ColorRgba OutlineColour = ColorRgba.FromHex("#FFD54F");
    private static readonly ColorRgba FillColour = ColorRgba.FromHex("#FFB300");
    private static readonly ColorRgba SpeedIconColour = ColorRgba.FromHex("#29B6F6");
    private static readonly ColorRgba CapacityIconColour = ColorRgba.FromHex("#66BB6A");
    private static readonly ColorRgba UpgradeArrowColour = ColorRgba.FromHex("#43A047");

    /// <param name="station">A counter or machine, already built and holding its id.</param>
    /// <param name="zoneOffset">Where the zone lies, in the station's own space.</param>
    /// <param name="levels">How many levels get skins; the table decides how many can be bought.</param>
    /// <param name="entityParent">Where the entity goes; by default beside the station.</param>
    public static EnhanceableEntity Attach(WorkplaceEntity station, Vector3? zoneOffset = null, int levels = DefaultLevels,
        Vector2? zoneSize = null, StationSkinPalette? palette = null, Transform? entityParent = null)
    {
        var target = station.SceneObject.GetComponent<EnhanceableWorkspace>() ?? station.SceneObject.AddComponent<EnhanceableWorkspace>();
        target.Setup(station);
        return Attach(target, station.Transform, station.Id, zoneOffset ?? DefaultZoneOffset, levels, zoneSize, palette,
            entityParent, ReskinButtonBuilder.StationHeight, ReskinButtonBuilder.StationSideOffset);
    }

    /// <summary>A dining table's levels: it eats faster and takes the table skins unless a palette is given.</summary>
    public static EnhanceableEntity Attach(EatingPlaceEntity table, Vector3? zoneOffset = null, int levels = DefaultLevels,
        Vector2? zoneSize = null, StationSkinPalette? palette = null, Transform? entityParent = null)
    {
        var target = table.SceneObject.GetComponent<EnhanceableEatingTable>() ?? table.SceneObject.AddComponent<EnhanceableEatingTable>();
        target.Setup(table);
        return Attach(target, table.Transform, table.Id, zoneOffset ?? DefaultTableZoneOffset, levels, zoneSize,
            palette ?? StationSkinPalette.Table, entityParent, ReskinButtonBuilder.TableHeight, ReskinButtonBuilder.TableSideOffset);
    }

    private static EnhanceableEntity Attach(EnhanceableTarget target, Transform stationTransform, string stationId, Vector3 zoneOffset,
        int levels, Vector2? zoneSize, StationSkinPalette? palette, Transform? entityParent, float reskinButtonHeight, float reskinButtonSide)
    {
        var skins = StationSkins.Build(stationTransform, levels, palette);

        var root = new SceneObject(stationId + EnhanceableEntity.IdSuffix, entityParent ?? stationTransform.Parent);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(stationTransform.Position, stationTransform.Rotation);

        var size = zoneSize ?? DefaultZoneSize;
        var zone = BuildZone(root.Transform, zoneOffset, size);
        // The station over the price, with an arrow: this zone levels that station up.
        var price = zone.PriceText;
        if (price != null)
        {
            var skinPalette = palette ?? StationSkins.PaletteFor(stationTransform);
            PurchaseZoneBuilder.AddIcon(price, StationSkins.StationIcon(skinPalette, hot: false), StationSkins.BaseColour(stationTransform, skinPalette),
                PurchaseZoneBuilder.IconSize, new Vector2(0f, PurchaseZoneBuilder.IconRise));
            PurchaseZoneBuilder.AddIcon(price, "arrow_up", UpgradeArrowColour, 44f, new Vector2(42f, PurchaseZoneBuilder.IconRise - 26f));
        }
        var trigger = BuildReskinVolume(root.Transform);

        var entity = root.AddComponent<EnhanceableEntity>();
        entity.Setup(target, zone, skins, trigger);
        entity.SetReskinButton(ReskinButtonBuilder.Build(root.Transform, stationTransform, reskinButtonHeight, reskinButtonSide));
        entity.Configure(stationId + EnhanceableEntity.IdSuffix, saveState: true, belongsToRestaurant: true);
        root.SetActive(true);
        return entity;
    }

    /// <summary>A gold-rimmed floor square with a price label and the speed and capacity icons; starts hidden.</summary>
    public static EnhancementPurchaseZone BuildZone(Transform parent, Vector3 localPosition, Vector2 size)
    {
        var obj = new SceneObject("EnhancementZone", parent).At(localPosition);
        obj.SetActive(false);
        var fill = PaymentSquareLook.Build(obj, size, OutlineColour, FillColour);

        var speedIcon = new SceneObject("SpeedIcon", obj.Transform).At(new Vector3(-size.X * 0.28f, 0.05f, size.Y * 0.3f));
        speedIcon.AddComponent<ShapeRenderer>().Set(ShapeKind.Cone, SpeedIconColour, new Vector3(0.3f, 0.35f, 0.3f), new Vector3(0, 0.175f, 0)).Unlit = true;
        var capacityIcon = new SceneObject("CapacityIcon", obj.Transform).At(new Vector3(size.X * 0.28f, 0.05f, size.Y * 0.3f));
        for (int i = 0; i < 3; i++)
        {
            var box = new SceneObject("Box", capacityIcon.Transform).At(new Vector3(0, i * 0.12f, 0));
            box.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, CapacityIconColour, new Vector3(0.28f, 0.1f, 0.28f), new Vector3(0, 0.05f, 0)).Unlit = true;
        }

        var text = PurchaseZoneBuilder.AddLabel(obj.Transform, "PriceLabel", new Vector3(0, 0.3f, 0), 56f);
        var zone = obj.AddComponent<EnhancementPurchaseZone>();
        zone.Setup(CurrencyType.SoftCurrency, text, null, fill);
        zone.SetIcons(capacityIcon, speedIcon);
        AudioSceneBuilder.AddZoneEmitter(zone);
        HapticSceneBuilder.AddZoneEmitter(zone);
        return zone;
    }

    // The reskin button shows while the player stands in this volume.
    private static TriggerHandler BuildReskinVolume(Transform parent)
    {
        var obj = new SceneObject("ReskinVolume", parent);
        obj.AddComponent<BoxCollider>().Set(new Vector3(4f, 2f, 4f), new Vector3(0, 1f, 0), isTrigger: true);
        return obj.AddComponent<TriggerHandler>().CountOnly(PlayerColliders.Counts);
    }
}
