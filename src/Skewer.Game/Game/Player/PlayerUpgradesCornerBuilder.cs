using System.Numerics;
using Skewer.Engine;
using Skewer.Game.HR;
using Skewer.Game.Popups;

namespace Skewer.Game.Player;

/// <summary>Scene objects of the player-upgrade corner: the floor zone, its popup, and the spawn point.</summary>
public static class PlayerUpgradesCornerBuilder
{
    public static readonly ColorRgba ZoneColor = ColorRgba.FromHex("#4FB3E8");

    /// <summary>A marked square of floor whose trigger volume reaches up to the player's body.</summary>
    public static PlayerUpgradeTriggerZone BuildZone(Transform? parent, Vector3 position, Vector2 size)
    {
        var zone = new SceneObject("PlayerUpgradeZone", parent).At(position);
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().Set(new Vector3(size.X, 1f, size.Y), isTrigger: true);
        zone.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, ZoneColor.WithAlpha(0.45f), new Vector3(size.X, 1f, size.Y), new Vector3(0, 0.02f, 0)).Unlit = true;
        var entity = zone.AddComponent<PlayerUpgradeTriggerZone>();
        entity.SetId("player_upgrades_zone");
        zone.SetActive(true);
        return entity;
    }

    /// <summary>
    /// The popup window, hidden. Its backdrop lets the pointer through: the game runs
    /// under this popup, and a drag beside the panel must still walk the player out of the zone.
    /// Once its rows are in, <see cref="PopupWindow.LetPointerThroughBesideControls"/> leaves only
    /// its buttons catching the pointer.
    /// </summary>
    public static PlayerUpgradesPopup BuildPopup(Transform? parent = null)
    {
        var popup = PopupWindowBuilder.Create<PlayerUpgradesPopup>("PlayerUpgradesPopup", "Upgrades", HrRoomBuilder.PanelSize, parent: parent);
        if (popup.Window != null)
        {
            popup.Window.Backdrop.RaycastTarget = false;
            popup.Window.Backdrop.Color = popup.Window.Backdrop.Color.WithAlpha(popup.Window.Backdrop.Color.A * 0.4f);
        }
        return popup;
    }

    public static PlayerSpawnPoint BuildSpawnPoint(Transform? parent, Vector3 position)
    {
        var point = new SceneObject("PlayerSpawnPoint", parent).At(position);
        var entity = point.AddComponent<PlayerSpawnPoint>();
        entity.SetId("player_spawn_point");
        return entity;
    }
}
