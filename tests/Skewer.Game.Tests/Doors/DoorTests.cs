/*
 * Checks which way a door opens, how long it stays open and how its leaves swing as characters
 * enter and leave its two trigger volumes. The constructor builds the door from layout JSON
 * through the parser, registry and scene builder, then keeps its DoorOpener and DoorLeaves for the
 * tests. Tests place characters far away, move them with Walk, which also steps the world, and
 * read the outcome through Flags, the count of objects in the doors or the leaf angle. The
 * direction is chosen by the first arrival at an empty door and holds until the last character has
 * gone.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Doors;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Tests.Doors;

/// <summary>
/// The door as the layout places it, across a doorway at the origin: the street is +Z,
/// the restaurant -Z. Characters are bodies with a small trigger sphere, moved by hand.
/// </summary>
public sealed class DoorTests : IDisposable
{
    private static readonly Vector3 Street = new(0f, 0f, 1.2f);
    private static readonly Vector3 Hall = new(0f, 0f, -1.2f);
    private static readonly Vector3 FarAway = new(30f, 0f, 0f);

    private readonly World _world = new() { RethrowExceptions = true };
    private readonly DoorOpener _door;
    private readonly DoorLeaves _leaves;

    public DoorTests()
    {
        var layout = RestaurantLayoutParser.Parse("""
            { "id": "r", "objects": [ { "type": "door", "id": "front_door", "size": [3, 2.2, 1.6] } ] }
            """, "door.json")!;
        var parent = new SceneObject("Restaurant").Transform;
        var registry = DoorLayoutBuilder.AddTo(new PlacementRegistry());
        RestaurantSceneBuilder.Build(layout, registry, parent, null);
        _door = parent.SceneObject.GetComponentInChildren<DoorOpener>()!;
        _leaves = parent.SceneObject.GetComponentInChildren<DoorLeaves>()!;
        Frames(2);
    }

    public void Dispose() => _world.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _world.Step(0.02f);
    }

    /// <summary>
    /// The position is set before the body and collider are added, so the character never has a
    /// collider at the origin, which is the middle of the doorway.
    /// </summary>
    private Transform Character(Vector3 at)
    {
        var body = new SceneObject("Character");
        body.Transform.Position = at;
        body.AddComponent<Rigidbody>();
        body.AddComponent<SphereCollider>().Set(0.4f, new Vector3(0f, 0.5f, 0f), isTrigger: true);
        return body.Transform;
    }

    /// <summary>
    /// Jumps to the target in one assignment instead of following a path, then steps twice so that
    /// the door has taken in the change before the caller asserts.
    /// </summary>
    private void Walk(Transform who, Vector3 to)
    {
        who.Position = to;
        Frames(2);
    }

    private (bool Inside, bool Outside) Flags => (_door.IsOpenInside, _door.IsOpenOutside);

    [Fact]
    public void A_customer_from_the_street_opens_it_inwards_and_someone_from_inside_meanwhile_changes_nothing()
    {
        var customer = Character(FarAway);
        var cook = Character(FarAway);
        Frames(2);

        Walk(customer, Street);
        Assert.Equal((true, false), Flags);
        Walk(cook, Hall);
        // The customer now stands in the middle of the doorway while the cook is on the restaurant
        // side; neither may turn the door round.
        Walk(customer, Vector3.Zero);
        Assert.Equal((true, false), Flags);

        // The customer is through; the cook still stands in the restaurant-side volume.
        Walk(customer, FarAway);
        // The one who opened the door has left, but the cook still counts, so the door stays open
        // in the customer's direction and not the cook's.
        Assert.Equal((true, false), Flags);
        Walk(cook, FarAway);
        Assert.Equal((false, false), Flags);
        Assert.Equal(0, _door.AmountOfObjectsInDoors);

        // Clear again, the next arrival chooses afresh.
        Walk(cook, Hall);
        Assert.Equal((false, true), Flags);
    }

    [Fact]
    public void Two_arrivals_on_the_street_side_open_it_once_and_it_closes_when_the_last_leaves()
    {
        var first = Character(FarAway);
        var second = Character(FarAway);
        Frames(2);
        var animator = _door.SceneObject.GetComponent<Animator>()!;

        Walk(first, Street);
        // Read after the first arrival has opened the door, so an equal value after the second
        // shows that the animator was not driven again.
        int version = animator.Version;
        // Shifted 0.8 sideways within the doorway's width of 3, so both stand on the street side
        // without sharing a spot.
        Walk(second, Street + new Vector3(0.8f, 0f, 0f));
        Assert.Equal(version, animator.Version);
        Assert.Equal(2, _door.AmountOfObjectsInDoors);

        Walk(first, FarAway);
        Assert.Equal((true, false), Flags);
        Walk(second, FarAway);
        Assert.Equal((false, false), Flags);
    }

    [Fact]
    public void A_character_leaving_the_scene_inside_a_volume_lets_the_door_close()
    {
        var customer = Character(FarAway);
        Frames(2);
        Walk(customer, Street);
        // The character is switched off where it stands and never moves out of the volume, so the
        // count has to drop without a walk away.
        customer.SceneObject.SetActive(false);
        Frames(2);
        Assert.Equal((false, false), Flags);
        Assert.Equal(0, _door.AmountOfObjectsInDoors);
    }

    [Fact]
    public void A_door_switched_off_with_someone_in_it_starts_counting_again_when_switched_on()
    {
        var customer = Character(FarAway);
        Frames(2);
        Walk(customer, Street);
        // The customer stays in place while the door is off. If the entry from before were kept,
        // switching on would count it a second time and one departure would leave the door open.
        _door.SceneObject.SetActive(false);
        Frames(2);
        _door.SceneObject.SetActive(true);
        Frames(2);
        // Heard entering once more, and once leaving: shut, never stuck open.
        Assert.Equal(1, _door.AmountOfObjectsInDoors);
        Walk(customer, FarAway);
        Assert.Equal((false, false), Flags);
        Assert.Equal(0, _door.AmountOfObjectsInDoors);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void The_leaves_swing_away_from_the_one_arriving_and_come_back_shut(bool fromStreet, float swingSide)
    {
        // swingSide is the sign of Z towards which the leaves move: -1 for an arrival from the
        // street at +Z, 1 for one from the hall.
        var customer = Character(FarAway);
        Frames(2);
        Walk(customer, fromStreet ? Street : Hall);
        // Forty steps of 0.02 give the swing 0.8 seconds to finish, because the angle below is
        // compared exactly.
        Frames(40);

        // For a street arrival swingSide is -1, so the expected angle is plus DefaultOpenAngle;
        // from the hall it is minus.
        Assert.Equal(-swingSide * DoorLeaves.DefaultOpenAngle, _leaves.Angle);
        // The free edge of each leaf (beside the middle of the doorway when shut) has moved to the far side.
        foreach (var name in new[] { "LeftLeaf", "RightLeaf" })
        {
            var hinge = _door.Transform.Find(name)!;
            var plate = hinge.Find("PushPlate")!.SceneObject.GetComponent<ShapeRenderer>()!;
            // Turns the plate's offset by the hinge's rotation and adds the hinge's position,
            // which gives the edge in world space. With swingSide -1 the check then asks for a Z
            // below -1.
            var edge = Vector3.Transform(plate.Offset, hinge.Rotation) + hinge.Position;
            Assert.True(edge.Z * swingSide > 1f, name + " edge at z " + edge.Z);
        }

        Walk(customer, FarAway);
        Frames(40);
        Assert.Equal(0f, _leaves.Angle);
        Assert.Equal(Quaternion.Identity, _door.Transform.Find("LeftLeaf")!.LocalRotation);
    }

    [Fact]
    public void A_door_at_rest_or_swinging_allocates_nothing_per_frame()
    {
        var customer = Character(FarAway);
        Frames(2);
        // One full opening and closing runs before the measurement, so that first-use allocations
        // fall outside it.
        Walk(customer, Street);
        Walk(customer, FarAway);
        Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Each round takes 44 steps, two in each Walk and 20 after each, so the measured
            // stretch covers the leaves moving both ways as well as the arrivals and departures.
            Walk(customer, Street);
            Frames(20);
            Walk(customer, FarAway);
            Frames(20);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_customer_as_the_pool_makes_it_opens_the_door_on_its_way_in()
    {
        // Takes the body and colliders from a regular customer template instead of the bare test
        // character, so a template whose colliders the door's volumes miss would fail here.
        var template = CustomerBuilder.RegularTemplates(new ItemInfo { Id = "kebab" })[0];
        var customer = _world.Instantiate(template, FarAway, Quaternion.Identity);
        Frames(2);
        Walk(customer.Transform, Street);
        Assert.Equal((true, false), Flags);
        Walk(customer.Transform, FarAway);
        Assert.Equal((false, false), Flags);
    }
}
