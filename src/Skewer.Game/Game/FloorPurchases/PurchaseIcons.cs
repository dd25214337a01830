using Skewer.Engine;
using Skewer.Game.EatingPlace;
using Skewer.Game.Enhancements;
using Skewer.Game.HR;
using Skewer.Game.Player;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// The picture a paying zone shows over its price, so the player sees what the money buys:
/// the station itself for machines, counters and tables, a worker for the hiring room, an
/// arrow for the upgrades corner and a floor tile for a new area.
/// </summary>
public static class PurchaseIcons
{
    public const string Area = StationSkins.StationIconPrefix + "area";
    public const string Worker = StationSkins.StationIconPrefix + "worker";
    public const string Upgrades = "arrow_up";

    private static readonly ColorRgba AreaColour = ColorRgba.FromHex("#C8955C");
    private static readonly ColorRgba WorkerColour = ColorRgba.FromHex("#4A7FC1");
    private static readonly ColorRgba UpgradesColour = ColorRgba.FromHex("#43A047");

    /// <summary>The sprite and tint for what <paramref name="target"/> is; false when there is no fitting picture.</summary>
    public static bool TryFor(SceneObject target, out string sprite, out ColorRgba colour)
    {
        if (target.GetComponentInChildren<HrTriggerZone>(includeInactive: true) != null)
            return Set(Worker, WorkerColour, out sprite, out colour);
        if (target.GetComponentInChildren<PlayerUpgradeTriggerZone>(includeInactive: true) != null)
            return Set(Upgrades, UpgradesColour, out sprite, out colour);
        var palette = target.GetComponent<EatingPlaceEntity>() != null ? StationSkinPalette.Table : StationSkins.PaletteFor(target.Transform);
        if (!ReferenceEquals(palette, StationSkinPalette.Plain))
            return Set(StationSkins.StationIcon(palette, hot: false), StationSkins.BaseColour(target.Transform, palette), out sprite, out colour);
        sprite = "";
        colour = ColorRgba.White;
        return false;
    }

    /// <summary>A floor area's picture.</summary>
    public static void ForArea(out string sprite, out ColorRgba colour) => Set(Area, AreaColour, out sprite, out colour);

    private static bool Set(string s, ColorRgba c, out string sprite, out ColorRgba colour)
    {
        sprite = s;
        colour = c;
        return true;
    }
}
