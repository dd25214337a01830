using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Looks;
using Skewer.Game.Popups;

namespace Skewer.Game.HR;

/// <summary>Scene objects of the HR station: the office corner with its clerk, the floor zone, and the popup.</summary>
public static class HrRoomBuilder
{
    /// <summary>The office's id: the purchase that lets mobile workers appear, and the room in the unlock order.</summary>
    public const string OfficeId = "hr_room";

    public const string ZoneId = "hr_zone";
    public const string PopupTitle = "Staff";

    public static readonly ColorRgba ZoneColor = ColorRgba.FromHex("#8E6CE0");
    public static readonly Vector2 PanelSize = new(1040f, 940f);
    public static readonly Vector2 RowSize = new(940f, 220f);

    /// <summary>
    /// The office corner, facing -x (its back to a wall at +x), with the zone in front of the desk.
    /// The desk and the cabinet block the walkers.
    /// </summary>
    public static SceneObject BuildOffice(Transform? parent, string id, Vector3 zoneOffset, Vector2 zoneSize)
    {
        var office = new SceneObject(id, parent);
        var t = office.Transform;
        var look = LookBuilder.Build(t, "hr_office");
        Block(look.Part("Desk"), new Vector3(0.35f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 1.5f));
        Block(look.Part("Cabinet"), new Vector3(0.95f, 0.6f, 1.05f), new Vector3(0.5f, 1.2f, 0.5f));

        BuildZone(t, zoneOffset, zoneSize);
        return office;
    }

    /// <summary>A marked square of floor whose trigger volume reaches up to the player's body.</summary>
    public static HrTriggerZone BuildZone(Transform? parent, Vector3 position, Vector2 size)
    {
        var zone = new SceneObject("HrZone", parent).At(position);
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().Set(new Vector3(size.X, 1f, size.Y), isTrigger: true);
        zone.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, ZoneColor.WithAlpha(0.45f), new Vector3(size.X, 1f, size.Y), new Vector3(0, 0.03f, 0)).Unlit = true;
        var entity = zone.AddComponent<HrTriggerZone>();
        entity.SetId(ZoneId);
        zone.SetActive(true);
        return entity;
    }

    /// <summary>
    /// The popup with its three rows, hidden. Only its buttons catch the pointer: the game runs
    /// under this popup, and a drag anywhere else must still walk the player out of the zone.
    /// </summary>
    public static HrPopup BuildPopup(Transform? parent = null)
    {
        var popup = PopupWindowBuilder.Create<HrPopup>("HrPopup", PopupTitle, PanelSize, parent: parent);
        var window = popup.Window!;
        window.Backdrop.Color = window.Backdrop.Color.WithAlpha(window.Backdrop.Color.A * 0.4f);
        var body = window.Body.Transform;
        var hire = UpgradeOptionViewBuilder.Build(body, "HireRow", "Hire a worker", UpgradeOptionViewBuilder.PersonIcon, ColorRgba.FromHex("#8E6CE0"),
            0, RvPlacementType.HireWorker, "hr_hire_buttons", RowSize).SetValueFormat("", " staff");
        var speed = UpgradeOptionViewBuilder.Build(body, "SpeedRow", "Worker speed", "arrow_up", ColorRgba.FromHex("#3DA5F4"),
            1, RvPlacementType.UpgradeWorkerSpeed, "hr_speed_buttons", RowSize);
        var capacity = UpgradeOptionViewBuilder.Build(body, "CapacityRow", "Worker capacity", UpgradeOptionViewBuilder.StackIcon,
            ColorRgba.FromHex("#FF9A2E"), 2, RvPlacementType.UpgradeWorkerCapacity, "hr_capacity_buttons", RowSize);
        popup.SetRows(hire, speed, capacity);
        window.LetPointerThroughBesideControls();
        return popup;
    }

    // A part's shape is drawn at its offset from the office's origin, so its blocker goes there too.
    private static void Block(SceneObject part, Vector3 offset, Vector3 size)
    {
        var blocker = part.AddComponent<NavObstacle>();
        blocker.Center = offset;
        blocker.Size = size;
    }
}
