using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.FloorPurchases;
using Skewer.Game.HR;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Player;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Map;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Restaurant;

/// <summary>
/// Every shipped restaurant built from its layout, with every object in it bought: no two placed
/// objects stand in each other's bodies, and no floor zone the player steps on to pay, hire or
/// upgrade lies on another object's work zone or body. An office drawn inside a counter's hatch,
/// or a zone that also mans the station beside it, is a layout fault nothing else reports.
/// </summary>
public sealed class ShippedLayoutFootprintsTests : IDisposable
{
    // Floats of the layout may meet edge to edge; only a real overlap counts.
    private const float Slack = 0.01f;
    private const float CharacterWidth = 0.6f;

    private readonly MemoryLogSink _log = new();
    private readonly World _world = new() { RethrowExceptions = true };

    public ShippedLayoutFootprintsTests() => Log.AddSink(_log);

    public void Dispose()
    {
        _world.Dispose();
        Log.RemoveSink(_log);
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void Placed_objects_keep_out_of_each_others_bodies_and_floor_zones_keep_off_other_objects_work_zones(string restaurant)
    {
        var faults = Faults(RestaurantLayouts.Load(restaurant)!);
        Assert.True(faults.Count == 0, restaurant + ":" + Environment.NewLine + string.Join(Environment.NewLine, faults));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_office_inside_the_drive_through_hatch_is_reported_and_one_clear_of_it_is_not()
    {
        const string Layout = """
            { "id": "test", "objects": [
              { "type": "drive_through_counter", "id": "drive_through_counter_1", "at": [7.3, -4.9], "yaw": 90, "window": [3.0, 3.2] },
              { "type": "hr_room", "id": "hr_room", "at": [OFFICE], "zone": [-0.55, 0], "zone_size": [1.4, 0, 1.4],
                "purchase": { "zone": [-1.25, 0], "size": [1.4, 0, 1.4] } } ] }
            """;
        var inside = Faults(RestaurantLayoutParser.Parse(Layout.Replace("OFFICE", "6.75, -5.2", StringComparison.Ordinal), "test")!);
        Assert.Contains(inside, f => f.Contains("Desk", StringComparison.Ordinal) && f.Contains("drive_through_counter_1", StringComparison.Ordinal));
        Assert.Contains(inside, f => f.Contains("HrZone", StringComparison.Ordinal) && f.Contains("WorkZone", StringComparison.Ordinal));

        Assert.Empty(Faults(RestaurantLayoutParser.Parse(Layout.Replace("OFFICE", "6.75, 1.5", StringComparison.Ordinal), "test")!));
    }

    /// <summary>Every overlap of the built layout: bodies of two objects, and a floor zone on another object's work zone or body.</summary>
    private static List<string> Faults(RestaurantLayout layout)
    {
        var root = new SceneObject("Restaurant");
        var pool = new SceneObject("Pool").AddComponent<ItemsPool>().AddStandardTemplates();
        RestaurantSceneBuilder.Build(layout, GameSceneBuilder.Placements, root.Transform, pool);

        var bodies = new List<Footprint>();
        foreach (var blocker in root.GetComponentsInChildren<NavObstacle>(includeInactive: true))
            bodies.Add(Footprint.Of(root, blocker.Transform, blocker.Center, blocker.Size));
        // Stations do not block the floor, but what of them stands on it is drawn there.
        foreach (var station in root.GetComponentsInChildren<WorkplaceEntity>(includeInactive: true))
            foreach (var shape in station.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
                if (StandsOnTheFloor(shape)) bodies.Add(Footprint.Of(root, shape.Transform, shape.Offset, shape.Size));
        var workZones = new List<Footprint>();
        foreach (var zone in root.GetComponentsInChildren<WorkZone>(includeInactive: true)) workZones.Add(Footprint.Of(root, zone.GetComponent<BoxCollider>()!));
        var floorZones = new List<Footprint>();
        foreach (var zone in root.GetComponentsInChildren<PurchaseZone>(includeInactive: true)) floorZones.Add(Footprint.Of(root, zone.GetComponent<BoxCollider>()!));
        // The office and the upgrade corner open their popup for as long as the player stands there,
        // so not even a zone shown at another time may share their floor.
        var roomZones = new List<Footprint>();
        foreach (var zone in root.GetComponentsInChildren<HrTriggerZone>(includeInactive: true)) roomZones.Add(Footprint.Of(root, zone.GetComponent<BoxCollider>()!));
        foreach (var zone in root.GetComponentsInChildren<PlayerUpgradeTriggerZone>(includeInactive: true)) roomZones.Add(Footprint.Of(root, zone.GetComponent<BoxCollider>()!));
        Assert.NotEmpty(roomZones);
        // Walls meet at the corners.
        var walls = new HashSet<string>();
        foreach (var o in layout.Objects) if (o.Type == "wall" && o.Id != null) walls.Add(o.Id);

        var faults = new List<string>();
        for (int i = 0; i < bodies.Count; i++)
            for (int j = i + 1; j < bodies.Count; j++)
                if (!walls.Contains(bodies[i].Owner.SceneObject.Name) || !walls.Contains(bodies[j].Owner.SceneObject.Name)) Report(faults, bodies[i], bodies[j]);
        // Where characters stand to be served, to queue, to sit or to pick up: a body there would hold them off.
        foreach (var point in root.GetComponentsInChildren<ActionPoint>(includeInactive: true))
            for (int slot = 0; slot < Math.Max(1, point.QueueLimit); slot++)
            {
                var spot = Footprint.Of(root, point.Transform, point.Transform.InverseTransformPoint(point.GetQueuePosition(slot)), new Vector3(CharacterWidth, 1f, CharacterWidth));
                foreach (var body in bodies) Report(faults, spot, body);
            }
        foreach (var room in roomZones)
            foreach (var zone in floorZones) Report(faults, room, zone);
        floorZones.AddRange(roomZones);
        foreach (var zone in floorZones)
        {
            foreach (var work in workZones) Report(faults, zone, work);
            foreach (var body in bodies) Report(faults, zone, body);
        }
        return faults;
    }

    // Furniture-sized boxes whose foot is on the floor: not markers, pads, signs or what sits on a top.
    private static bool StandsOnTheFloor(ShapeRenderer shape)
    {
        if (shape.Shape == ShapeKind.Plane || shape.Size.Y < 0.3f) return false;
        float foot = shape.Transform.TransformPoint(shape.Offset).Y - shape.Size.Y * shape.Transform.LossyScale.Y * 0.5f;
        return MathF.Abs(foot) < 0.05f;
    }

    private static void Report(List<string> faults, Footprint a, Footprint b)
    {
        if (a.Owner == b.Owner || !a.Overlaps(b)) return;
        faults.Add(a + " overlaps " + b);
    }

    /// <summary>A rectangle on the floor, turned by its object's yaw, and the placed object it belongs to.</summary>
    private readonly struct Footprint
    {
        public readonly Transform Owner;
        public readonly string Name;
        public readonly Vector2 Centre;
        public readonly Vector2 AxisX;
        public readonly Vector2 AxisZ;
        public readonly float HalfX;
        public readonly float HalfZ;

        private Footprint(Transform owner, string name, Vector2 centre, Vector2 axisX, float halfX, float halfZ)
        {
            Owner = owner;
            Name = name;
            Centre = centre;
            AxisX = axisX;
            AxisZ = new Vector2(-axisX.Y, axisX.X);
            HalfX = halfX;
            HalfZ = halfZ;
        }

        public static Footprint Of(SceneObject root, BoxCollider box) => Of(root, box.Transform, box.Center, box.Size);

        public static Footprint Of(SceneObject root, Transform transform, Vector3 centre, Vector3 size)
        {
            var world = transform.TransformPoint(centre);
            var right = transform.Right;
            var axis = Vector2.Normalize(new Vector2(right.X, right.Z));
            var scale = transform.LossyScale;
            // The object placed by the layout: the purchase wrapper, or the object itself when nothing sells it.
            var owner = transform;
            while (owner.Parent != null && owner.Parent != root.Transform) owner = owner.Parent;
            return new Footprint(owner, owner.SceneObject.Name + "/" + transform.SceneObject.Name, new Vector2(world.X, world.Z), axis,
                MathF.Abs(size.X * scale.X) * 0.5f, MathF.Abs(size.Z * scale.Z) * 0.5f);
        }

        /// <summary>Separating-axis test of two turned rectangles, with the slack that lets edges meet.</summary>
        public bool Overlaps(Footprint other)
        {
            var d = other.Centre - Centre;
            foreach (var axis in new[] { AxisX, AxisZ, other.AxisX, other.AxisZ })
            {
                float reach = Reach(axis) + other.Reach(axis);
                if (MathF.Abs(Vector2.Dot(d, axis)) >= reach - Slack) return false;
            }
            return true;
        }

        private float Reach(Vector2 axis) => HalfX * MathF.Abs(Vector2.Dot(AxisX, axis)) + HalfZ * MathF.Abs(Vector2.Dot(AxisZ, axis));

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} at ({1:0.##}, {2:0.##}) {3:0.##} x {4:0.##}",
            Name, Centre.X, Centre.Y, HalfX * 2, HalfZ * 2);
    }
}
