/*
 * Plays the shipped restaurants in a full game world to check that purchases do not trap anyone.
 * Each test starts with the tutorial stored as done, warps the cook to a spot, calls Purchase
 * directly and waits for the navigation surface to be refreshed. It then closes popups that stop
 * time and moves the cook with key presses. One test goes through the purchases of each restaurant
 * and gathers its faults; the other places a cook and a customer exactly where a desk will stand.
 * Each wait is counted in fixed frames, so the order of purchase, refresh and walking matters.
 */
using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Map;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tests.Map;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.FloorPurchases;

/// <summary>
/// Every purchase of every shipped restaurant, bought by a cook standing in its zone, the
/// way a player pays one: what the purchase builds never closes the floor of its own zone,
/// and the cook can walk out afterwards. A cook shut in by a new desk has nothing left to do.
/// </summary>
public sealed class ShippedPurchaseZonesTests : ShippedGameTest
{
    private const float Frame = 1f / 60f;
    private const float SampleStep = 0.1f;
    // Points this close to the zone's edge may share a cell with the floor beside it.
    private const float EdgeInset = 0.05f;

    public ShippedPurchaseZonesTests()
        : base("zones")
    {
    }

    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void Buying_while_standing_in_the_zone_keeps_its_floor_open_and_lets_the_cook_walk_out(string restaurant)
    {
        StartWithTheTutorialDone(restaurant);
        var scene = GameWorld!.ActiveScene;
        var registry = GameBootstrap.FindManager(GameWorld)!.GameContext.GameEntitiesProvider;
        var player = registry.GetSingleEntity<PlayerEntity>()!;
        var agent = player.Movement!.Agent!;

        var faults = new List<string>();
        // Keeps a purchase from being tried twice. Those put off for lack of floor are taken out
        // again, so its count at the end is the number really bought.
        var tried = new HashSet<PurchasableEntity>();
        var purchasables = new List<PurchasableEntity>();
        // A purchase switches on the purchasables inside what it builds; passes reach them all.
        for (bool boughtAny = true; boughtAny;)
        {
            boughtAny = false;
            purchasables.Clear();
            // Only active purchasables are listed, so one inside an unbought object waits for a
            // later pass, after its parent has been switched on.
            scene.FindComponents(purchasables, includeInactive: false);
            foreach (var purchasable in purchasables)
            {
                if (purchasable.IsPurchased || purchasable.PurchaseZone == null || !tried.Add(purchasable)) continue;
                var surface = GameWorld.Navigation.Surface!;
                var zone = purchasable.PurchaseZone;
                var centre = zone.Transform.Position;
                // A zone on floor that is not bought yet is paid once that floor is; a later pass comes back to it.
                if (!surface.IsWalkable(centre))
                {
                    tried.Remove(purchasable);
                    continue;
                }

                Assert.True(agent.Warp(centre));
                Step(2);
                // The open points are taken before the purchase, so a point that was already
                // blocked is not blamed on the new object.
                var open = OpenPoints(surface, zone);
                purchasable.Purchase();
                // The surface is refreshed only after a delay, so the test waits that long plus
                // half a second; checking sooner would read the floor as it was before the
                // purchase.
                Step((int)((NpcsSystem.RefreshDelaySeconds + 0.5f) / Frame));
                boughtAny = true;
                CloseWhatStopsTime(scene);

                // The surface is fetched again because the refresh may have put another one in its
                // place.
                surface = GameWorld.Navigation.Surface!;
                int closed = 0;
                foreach (var point in open) if (!surface.IsWalkable(point)) closed++;
                if (closed > 0) faults.Add(purchasable.Id + " closes " + closed + " of the " + open.Count + " open points of its own zone");
                if (!WalksOut(agent, zone))
                    faults.Add(string.Format(CultureInfo.InvariantCulture, "{0}: the cook bought it at ({1:0.00}, {2:0.00}) and could not walk out (on the surface: {3})",
                        purchasable.Id, centre.X, centre.Z, agent.IsOnNavMesh));
            }
        }

        Assert.True(tried.Count >= 10, "purchases tried: " + tried.Count);
        // Faults are gathered and reported together, so one run names each purchase that fails
        // instead of stopping at the first.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void The_cook_and_a_customer_standing_where_the_desk_goes_are_put_beside_it_and_walk_on()
    {
        StartWithTheTutorialDone("seaside");
        var scene = GameWorld!.ActiveScene;
        var registry = GameBootstrap.FindManager(GameWorld)!.GameContext.GameEntitiesProvider;
        var cook = registry.GetSingleEntity<PlayerEntity>()!.Movement!.Agent!;
        var purchasables = new List<PurchasableEntity>();
        scene.FindComponents(purchasables, includeInactive: true);
        PurchasableEntity Named(string id) => purchasables.Find(p => p.Id == id + PurchasableEntity.IdSuffix)!;
        // These two are bought first, and only then does the test wait for a customer to appear.
        foreach (var id in new[] { "kebab_grill_1", "counter_1" }) Named(id).Purchase();
        CustomerNpc? customer = null;
        // Waits at most 1800 frames, 30 seconds of game time, and stops as soon as one customer
        // exists.
        for (int i = 0; i < 60 * 30 && customer == null; i++)
        {
            Step(1);
            var customers = registry.GetListOfEntitiesOfType<CustomerNpc>();
            if (customers.Count > 0) customer = customers[0];
        }
        Assert.NotNull(customer);

        var office = Named("hr_room");
        // The offset is in the office's own space, so the point follows the room's position and
        // rotation on the map.
        var desk = office.EntityToPurchase!.Transform.TransformPoint(new Vector3(0.35f, 0f, 0f));
        Assert.True(cook.Warp(desk));
        // Pushed there on its way to the queue: it keeps where it was going.
        customer.Transform.Position = desk + new Vector3(0f, 0f, 0.4f);
        office.Purchase();
        Step((int)((NpcsSystem.RefreshDelaySeconds + 0.2f) / Frame));

        var cabinet = office.EntityToPurchase!.Transform.TransformPoint(new Vector3(0.95f, 0f, 1.05f));
        Assert.False(GameWorld.Navigation.Surface!.IsWalkable(desk), "the desk does not block where it is drawn");
        Assert.False(GameWorld.Navigation.Surface!.IsWalkable(cabinet), "the cabinet does not block where it is drawn");
        Assert.True(cook.IsOnNavMesh, "the cook was left on closed floor at " + cook.Transform.Position);
        Assert.True(customer.Agent.IsOnNavMesh, "the customer was left on closed floor at " + customer.Agent.Transform.Position);
        // Being on the surface is not enough: the cook must also end within 1.5 units of the desk,
        // beside it and not at some distant open spot.
        Assert.True(NavDistance(cook.Transform.Position, desk) < 1.5f, "the cook was put far away: " + cook.Transform.Position);
        CloseWhatStopsTime(scene);
        // The start is noted only after the popups are closed, since that can run the game for
        // many frames and would blur what the key press did.
        var before = cook.Transform.Position;
        GameWorld.Input.FeedKey(Key.Right, true);
        Step(60);
        GameWorld.Input.FeedKey(Key.Right, false);
        Assert.True(NavDistance(cook.Transform.Position, before) > 0.5f, "the cook does not answer the stick");
        // The customer gets no input. Moving more than 0.5 in two seconds shows that it kept its
        // own destination after being displaced.
        var walkingFrom = customer.Agent.Transform.Position;
        Step(120);
        Assert.True(NavDistance(customer.Agent.Transform.Position, walkingFrom) > 0.5f, "the customer stands still");
    }

    /// <summary>
    /// Measures on the floor plane only, so a difference in height between a surface point and an
    /// agent does not count.
    /// </summary>
    private static float NavDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void StartWithTheTutorialDone(string restaurant)
    {
        // The tutorial holds the cook still while it points at things; a player past it walks freely.
        var storage = new LocalMemoryStorage();
        // The storage must be in place before the world is created and stepped, so that loading
        // finds the finished tutorial. The restaurant and category keys are written in lower case.
        StorageProvider.Storage = storage;
        storage.SetRestaurantEntityData(restaurant.ToLower(CultureInfo.InvariantCulture),
            TutorialProgressStorage.CategoryName.ToLower(CultureInfo.InvariantCulture), TutorialProgressStorage.DefaultId,
            new Dictionary<string, string> { [TutorialProgressStorage.CurrentIndexKey] = int.MaxValue.ToString(CultureInfo.InvariantCulture) });
        // The fixed seed makes random choices repeat from run to run, and in-memory preferences
        // keep the test from touching real ones.
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 7, InMemoryPreferences = true });
        // The restaurant to open is set after the world exists but before its first step; the
        // check on the active restaurant's id below confirms that it took effect.
        Preferences.Store.SetString(MapSystem.LAST_RESTAURANT, restaurant);
        for (int i = 0; i < 60 * 30 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) Step(1);
        Step(60);
        Assert.Equal(restaurant, GameWorld.ActiveScene.FindComponent<RestaurantEntity>()!.Id);
        Assert.NotNull(GameWorld.Navigation.Surface);
    }

    /// <summary>The walkable points of a grid over the zone's floor, in world space.</summary>
    private static List<Vector3> OpenPoints(NavSurface surface, PurchaseZone zone)
    {
        var size = ZoneSize(zone);
        var points = new List<Vector3>();
        // The grid stays 0.05 inside each edge: a zone 2 units wide is sampled from -0.95 to 0.95
        // in steps of 0.1.
        float halfX = size.X / 2 - EdgeInset, halfZ = size.Z / 2 - EdgeInset;
        for (float x = -halfX; x <= halfX; x += SampleStep)
            for (float z = -halfZ; z <= halfZ; z += SampleStep)
            {
                var point = zone.Transform.TransformPoint(new Vector3(x, 0f, z));
                if (surface.IsWalkable(point)) points.Add(point);
            }
        return points;
    }

    private static Vector3 ZoneSize(PurchaseZone zone)
    {
        var box = zone.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        // The collider's size is local, so it is multiplied by the world scale to compare with
        // world distances: a box of 2 at scale 1.5 covers 3 units.
        var scale = zone.Transform.LossyScale;
        return new Vector3(box.Size.X * scale.X, 0f, box.Size.Z * scale.Z);
    }

    private static bool IsInside(PurchaseZone zone, Vector3 world)
    {
        var size = ZoneSize(zone);
        var d = world - zone.Transform.Position;
        var right = zone.Transform.Right;
        var forward = zone.Transform.Forward;
        // Projects the offset on the zone's own axes, so a rotated zone is measured along its
        // sides. Dividing by the axis's length on the floor keeps the result in world units. With
        // a 2-unit side, an offset of 1.2 along it exceeds 1 and is outside.
        float x = MathF.Abs(d.X * right.X + d.Z * right.Z) / new Vector2(right.X, right.Z).Length();
        float z = MathF.Abs(d.X * forward.X + d.Z * forward.Z) / new Vector2(forward.X, forward.Z).Length();
        return x <= size.X / 2 && z <= size.Z / 2;
    }

    /// <summary>Holds each arrow key in turn, as a player would, until the cook stands outside the zone.</summary>
    private bool WalksOut(NavAgent agent, PurchaseZone zone)
    {
        // Each key is held for 90 frames, 1.5 seconds, and the next one starts from wherever the
        // cook got to. A single blocked side is no failure; only four directions in a row without
        // leaving the zone are.
        foreach (var key in new[] { Key.Up, Key.Left, Key.Down, Key.Right })
        {
            GameWorld!.Input.FeedKey(key, true);
            Step(90);
            GameWorld.Input.FeedKey(key, false);
            Step(2);
            if (!IsInside(zone, agent.Transform.Position)) return true;
        }
        return false;
    }

    /// <summary>Taps away the level-up and other popups that stop the game, as a player would before walking on.</summary>
    private void CloseWhatStopsTime(Scene scene)
    {
        var popups = new List<PopupBase>();
        // Closing one popup may bring up another, so it looks again after each second of frames.
        // It returns only when a round closed nothing and time runs at full speed, and fails the
        // test after ten rounds.
        for (int round = 0; round < 10; round++)
        {
            popups.Clear();
            scene.FindComponents(popups, includeInactive: true);
            bool closed = false;
            foreach (var popup in popups)
            {
                if (!popup.IsOpened || !popup.StopsTime) continue;
                popup.Close();
                closed = true;
            }
            Step(60);
            if (!closed && GameWorld!.Time.TimeScale >= 1f) return;
        }
        Assert.Fail("the game stays stopped after the popups were closed");
    }

    private void Step(int frames)
    {
        // Fixed steps of one sixtieth of a second tie frame counts to game time: Step(60) is one
        // second, however fast the machine runs.
        for (int i = 0; i < frames; i++) GameWorld!.Step(Frame);
    }
}
