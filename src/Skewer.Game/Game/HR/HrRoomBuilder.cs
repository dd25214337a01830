using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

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
    /// The office corner, facing -x (its back to a wall at +x): a desk with a laptop and a
    /// name plate, the clerk behind it, a filing cabinet and a plant; the zone in front of the desk.
    /// </summary>
    public static SceneObject BuildOffice(Transform? parent, string id, Vector3 zoneOffset, Vector2 zoneSize)
    {
        var office = new SceneObject(id, parent);
        var t = office.Transform;
        Shapes.Add(t, "Rug", ShapeKind.Box, ColorRgba.FromHex("#C9B6F2"), new Vector3(2.0f, 0.02f, 2.4f), new Vector3(0.2f, 0.01f, 0f));

        var desk = Shapes.Add(t, "Desk", ShapeKind.Box, ColorRgba.FromHex("#8D5A3B"), new Vector3(0.6f, 0.08f, 1.5f), new Vector3(0.35f, 0.78f, 0f)).SceneObject;
        Block(desk, new Vector3(0.35f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 1.5f));
        Shapes.Add(t, "DeskFront", ShapeKind.Box, ColorRgba.FromHex("#7A4B30"), new Vector3(0.06f, 0.7f, 1.4f), new Vector3(0.1f, 0.38f, 0f));
        Shapes.Add(t, "Laptop", ShapeKind.Box, ColorRgba.FromHex("#455A64"), new Vector3(0.3f, 0.03f, 0.4f), new Vector3(0.4f, 0.84f, 0.28f));
        Shapes.Add(t, "Screen", ShapeKind.Box, ColorRgba.FromHex("#90CAF9"), new Vector3(0.03f, 0.26f, 0.4f), new Vector3(0.56f, 0.97f, 0.28f));
        Shapes.Add(t, "NamePlate", ShapeKind.Box, ColorRgba.FromHex("#FFD54F"), new Vector3(0.08f, 0.1f, 0.36f), new Vector3(0.15f, 0.87f, -0.3f));
        Shapes.Add(t, "Papers", ShapeKind.Box, ColorRgba.FromHex("#FAFAFA"), new Vector3(0.24f, 0.04f, 0.3f), new Vector3(0.4f, 0.84f, -0.32f));

        // The clerk who signs the new staff on, on a stool behind the desk.
        Shapes.Add(t, "Stool", ShapeKind.Cylinder, ColorRgba.FromHex("#37474F"), new Vector3(0.4f, 0.5f, 0.4f), new Vector3(0.95f, 0.25f, 0f));
        Shapes.Add(t, "ClerkBody", ShapeKind.Capsule, ColorRgba.FromHex("#7E57C2"), new Vector3(0.44f, 0.8f, 0.44f), new Vector3(0.95f, 0.95f, 0f));
        Shapes.Add(t, "ClerkHead", ShapeKind.Sphere, ColorRgba.FromHex("#F1C27D"), new Vector3(0.34f, 0.34f, 0.34f), new Vector3(0.95f, 1.5f, 0f));
        Shapes.Add(t, "ClerkHair", ShapeKind.Sphere, ColorRgba.FromHex("#5D4037"), new Vector3(0.36f, 0.18f, 0.36f), new Vector3(0.99f, 1.63f, 0f));

        var cabinet = Shapes.Add(t, "Cabinet", ShapeKind.Box, ColorRgba.FromHex("#B0BEC5"), new Vector3(0.5f, 1.2f, 0.5f), new Vector3(0.95f, 0.6f, 1.05f)).SceneObject;
        Block(cabinet, new Vector3(0.95f, 0.6f, 1.05f), new Vector3(0.5f, 1.2f, 0.5f));
        Shapes.Add(t, "DrawerTop", ShapeKind.Box, ColorRgba.FromHex("#78909C"), new Vector3(0.02f, 0.05f, 0.26f), new Vector3(0.69f, 0.95f, 1.05f));
        Shapes.Add(t, "DrawerBottom", ShapeKind.Box, ColorRgba.FromHex("#78909C"), new Vector3(0.02f, 0.05f, 0.26f), new Vector3(0.69f, 0.5f, 1.05f));
        Shapes.Add(t, "Pot", ShapeKind.Cylinder, ColorRgba.FromHex("#A1887F"), new Vector3(0.4f, 0.36f, 0.4f), new Vector3(0.95f, 0.18f, -0.95f));
        Shapes.Add(t, "Leaves", ShapeKind.Sphere, ColorRgba.FromHex("#43A047"), new Vector3(0.56f, 0.7f, 0.56f), new Vector3(0.95f, 0.68f, -0.95f));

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
    /// The popup with its three rows, hidden. Its backdrop lets the pointer through: the game
    /// runs under this popup, and a drag beside the panel must still walk the player out of the zone.
    /// </summary>
    public static HrPopup BuildPopup(Transform? parent = null)
    {
        var popup = PopupWindowBuilder.Create<HrPopup>("HrPopup", PopupTitle, PanelSize, parent: parent);
        var window = popup.Window!;
        window.Backdrop.RaycastTarget = false;
        window.Backdrop.Color = window.Backdrop.Color.WithAlpha(window.Backdrop.Color.A * 0.4f);
        var body = window.Body.Transform;
        var hire = UpgradeOptionViewBuilder.Build(body, "HireRow", "Hire a worker", UpgradeOptionViewBuilder.PersonIcon, ColorRgba.FromHex("#8E6CE0"),
            0, RvPlacementType.HireWorker, "hr_hire_buttons", RowSize).SetValueFormat("", " staff");
        var speed = UpgradeOptionViewBuilder.Build(body, "SpeedRow", "Worker speed", "arrow_up", ColorRgba.FromHex("#3DA5F4"),
            1, RvPlacementType.UpgradeWorkerSpeed, "hr_speed_buttons", RowSize);
        var capacity = UpgradeOptionViewBuilder.Build(body, "CapacityRow", "Worker capacity", UpgradeOptionViewBuilder.StackIcon,
            ColorRgba.FromHex("#FF9A2E"), 2, RvPlacementType.UpgradeWorkerCapacity, "hr_capacity_buttons", RowSize);
        popup.SetRows(hire, speed, capacity);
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
