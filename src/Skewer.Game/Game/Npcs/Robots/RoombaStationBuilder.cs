/*
 * Assembles a whole charging station under a parent and returns its RoombaStationEntity. Build
 * creates the dock and the station component, then BuildRobot and BuildSquare make the parts that
 * Setup ties to the station. The root stays inactive during all of this and gets its earlier
 * active state back only once everything is wired.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.UI;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Builds a charging station with its robot parked on it: a low dock with a
/// charge lamp and gauge on its back post, the robot (a round, low, white body
/// with a dark bumper, a teal lid and a charge light), and the floor square in
/// front (+Z) where the player opens the charge popup.
/// </summary>
public static class RoombaStationBuilder
{
    public const float DefaultSquareSize = 1.4f;
    public const float DefaultFillSpeed = 1f;
    public const float RobotRadius = 0.36f;

    private static readonly ColorRgba SquareFill = ColorRgba.FromHex("#2BB3A8");

    public static RoombaStationEntity Build(Transform parent, string id, float fillSpeed = DefaultFillSpeed, float squareSize = DefaultSquareSize)
    {
        // Written as a negated comparison so that NaN falls back too; infinity passes the first
        // test and is caught by the second. A size of exactly 0.2 also becomes 1.4.
        if (!(squareSize > 0.2f) || !float.IsFinite(squareSize)) squareSize = DefaultSquareSize;
        var root = new SceneObject(id, parent);
        bool wasActive = root.ActiveSelf;
        root.SetActive(false);
        var t = root.Transform;

        var dock = LookBuilder.Build(t, "robot_dock");
        dock.Part("Post").AddComponent<NavObstacle>().Size = new Vector3(0.5f, 0.9f, 0.22f);
        var gauge = dock.Shape("Gauge");
        var lampShape = dock.Shape("Lamp");

        var chargePosition = new SceneObject("ChargePosition", t).Transform;
        var station = root.AddComponent<RoombaStationEntity>();
        // The robot keeps a reference to its station, so the station component has to exist first;
        // Setup closes the circle afterwards.
        var roomba = BuildRobot(chargePosition, id + "_roomba", station, out var robotLight);
        var square = BuildSquare(t, squareSize, fillSpeed);
        station.Setup(roomba, chargePosition, square);
        station.SetId(id);
        root.AddComponent<RoombaChargeLook>().Setup(roomba, robotLight, lampShape, gauge.Transform);
        root.SetActive(wasActive);
        return station;
    }

    private static RoombaNpc BuildRobot(Transform chargePosition, string id, RoombaStationEntity station, out ShapeRenderer light)
    {
        var obj = new SceneObject("Roomba", chargePosition);
        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = RobotRadius;
        agent.Speed = 2f;
        var t = obj.Transform;
        light = LookBuilder.Build(t, RoombaPopupBuilder.RobotLookId).Shape("Light");
        var hatch = new SceneObject("Hatch", t).At(new Vector3(0f, 0.26f, 0f));

        var binObject = new SceneObject("Bin", t);
        var bin = binObject.AddComponent<RoombaTrashBin>().SetHatch(hatch.Transform);
        bin.Setup(ItemKinds.Trash, 64, 0.6f);
        // Ids build on the station's: station "a" gives robot "a_roomba", bin "a_roomba_bin" and
        // courier "a_roomba_courier".
        bin.SetId(id + "_bin");
        var courier = binObject.AddComponent<CourierEntity>();
        courier.SetId(id + "_courier");
        // TakeAllTrashTask moves trash into the courier's holder; without one it takes nothing.
        courier.SetHolder(bin);

        var roomba = obj.AddComponent<RoombaNpc>();
        roomba.SetId(id);
        roomba.Station = station;
        roomba.Courier = courier;
        roomba.PayPoint = hatch.Transform;
        return roomba;
    }

    private static RoombaFillSquareController BuildSquare(Transform parent, float size, float fillSpeed)
    {
        // Half the size is added so that a larger square reaches further out rather than closer to
        // the dock: the default 1.4 gives z = 0.75 + 0.7 = 1.45.
        var obj = FillSquareBuilder.Build(parent, new Vector3(0f, 0f, 0.75f + size / 2f), size, SquareFill, 0.03f, 0.04f, out var fill);
        return obj.AddComponent<RoombaFillSquareController>().Setup(fillSpeed, null, fill);
    }
}
