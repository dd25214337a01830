/*
 * Exercises sphere overlaps and raycasts against static colliders, with no contact messages
 * involved. Put creates a named collider in the test's own world, and the tests then check which
 * names come back, in what order and at what distance. Apart from one test, the world is never
 * stepped, so the queries themselves have to pick up new, moved or resized colliders. The expected
 * numbers rest on the default shapes: a box of side 1, a sphere of radius 0.5 and a capsule of
 * radius 0.5 and height 2.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Adds no Rigidbody, so the collider is static. The order of Put calls is the registration
    /// order that overlap results follow.
    /// </summary>
    private static T Put<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var obj = new SceneObject(name).At(position);
        obj.Layer = layer;
        var collider = obj.AddComponent<T>();
        collider.IsTrigger = trigger;
        return collider;
    }

    private static string[] Names(List<Collider> colliders)
    {
        var names = new string[colliders.Count];
        for (int i = 0; i < names.Length; i++) names[i] = colliders[i].Name;
        return names;
    }

    [Fact]
    public void Overlap_sphere_filters_by_layer_and_trigger_and_lists_in_registration_order()
    {
        Put<BoxCollider>("counter", new Vector3(0.8f, 0, 0), layer: 3);
        Put<SphereCollider>("customer", new Vector3(-0.8f, 0, 0), layer: 5);
        Put<CapsuleCollider>("spot", new Vector3(0, 0, 0.8f), layer: 3, trigger: true);
        Put<BoxCollider>("floor", new Vector3(0, -0.9f, 0), layer: 0);
        // Shares layer 3 with the counter, so distance alone keeps it out: its near face is at
        // 4.5, while the counter's is at 0.3, inside the 0.5 radius.
        Put<BoxCollider>("far away", new Vector3(5, 0, 0), layer: 3);
        var results = new List<Collider> { null!, null! }; // stale entries must go

        // The floor is within reach, 0.4 below the centre, but its layer 0 is not in the mask.
        Assert.Equal(3, _world.Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.Of(3, 5), results));
        Assert.Equal(new[] { "counter", "customer", "spot" }, Names(results));

        _world.Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.Of(3), results, includeTriggers: false);
        Assert.Equal(new[] { "counter" }, Names(results));

        _world.Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.AllBut(3), results);
        Assert.Equal(new[] { "customer", "floor" }, Names(results));

        // The list still holds two names from the previous query, so this also shows that an empty
        // mask clears it.
        Assert.Equal(0, _world.Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.Nothing, results));
        Assert.Empty(results);
    }

    [Fact]
    public void Queries_see_moves_made_since_the_last_step_and_skip_inactive_colliders()
    {
        var crate = Put<BoxCollider>("crate", Vector3.Zero);
        var results = new List<Collider>();
        _world.Step(0.02f);

        // No step follows this move, so both checks below depend on the query noticing it: the old
        // place must be empty and the new one occupied.
        crate.Transform.Position = new Vector3(40, 0, 40);
        Assert.False(_world.Physics.CheckSphere(Vector3.Zero, 1f, LayerMask.Everything));
        // The crate's face is at z = 40.5, which is 0.5 from the centre and inside the 0.6 radius.
        Assert.True(_world.Physics.CheckSphere(new Vector3(40, 0, 41), 0.6f, LayerMask.Everything));

        crate.Size = new Vector3(4, 1, 4);
        // The larger crate ends at z = 42, a gap of 0.3. With the old size the gap would be 1.8
        // and the check would fail.
        Assert.True(_world.Physics.CheckSphere(new Vector3(40, 0, 42.3f), 0.5f, LayerMask.Everything));

        crate.SceneObject.SetActive(false);
        Assert.Equal(0, _world.Physics.OverlapSphere(new Vector3(40, 0, 40), 1f, LayerMask.Everything, results));
        crate.SceneObject.SetActive(true);
        Assert.Equal(1, _world.Physics.OverlapSphere(new Vector3(40, 0, 40), 1f, LayerMask.Everything, results));
    }

    [Fact]
    public void Wide_queries_and_wide_colliders_meet_everything_they_cover()
    {
        var floor = Put<BoxCollider>("floor", Vector3.Zero);
        floor.Size = new Vector3(200, 0.1f, 200); // spans far more cells than the grid keeps per collider
        for (int i = 0; i < 10; i++) Put<SphereCollider>("ball" + i, new Vector3(i * 15 - 70, 3, 0));
        var results = new List<Collider>();

        // A corner about 127 m from the floor's centre, with no ball near, so the floor must be
        // found by its extent and not by its position.
        Assert.Equal(new[] { "floor" }, Names(Fill(results, new Vector3(90, 0, -90), 0.5f)));
        // Ten balls and the floor, each listed once although the floor covers many cells.
        Assert.Equal(11, Fill(results, Vector3.Zero, 150f).Count);
    }

    /// <summary>
    /// Returns the list it was given, so a call can be nested in an assertion; the next call
    /// overwrites the contents.
    /// </summary>
    private List<Collider> Fill(List<Collider> results, Vector3 center, float radius)
    {
        _world.Physics.OverlapSphere(center, radius, LayerMask.Everything, results);
        return results;
    }

    [Fact]
    public void Raycast_hits_the_nearest_shape_with_its_surface_normal()
    {
        Put<SphereCollider>("ball", new Vector3(0, 0, 5));
        var box = Put<BoxCollider>("crate", new Vector3(0, 0, 3));
        box.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        Put<CapsuleCollider>("post", new Vector3(0, 0, 8));
        Put<BoxCollider>("ghost", new Vector3(0, 0, 1), layer: 7, trigger: true);
        var physics = _world.Physics;

        // Just right of the turned crate's front corner: the face turned towards +X and -Z.
        Assert.True(physics.Raycast(new Vector3(0.1f, 0, 0), Vector3.UnitZ * 3f, 100f, LayerMask.AllBut(7), out var hit));
        Assert.Equal("crate", hit.Collider.Name);
        // The direction has length 3, yet distance is in metres. The turned crate's front corner
        // is at z = 3 - 0.707, and the 45 degree face recedes by 0.1 at x = 0.1, giving about
        // 2.393.
        Assert.Equal(3.1f - MathF.Sqrt(0.5f), hit.Distance, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, -1)), hit.Normal, new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(0.1f, 0, hit.Distance), hit.Point, new VectorTolerance(1e-4f));

        // The ghost's front face at z = 0.5 is nearest once layer 7 is in the mask; leaving
        // triggers out brings the crate back.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Equal("ghost", hit.Collider.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out hit, includeTriggers: false));
        Assert.Equal("crate", hit.Collider.Name);

        // Past the crate: the ball, then the post's side wall at radius 0.5.
        Assert.True(physics.Raycast(new Vector3(0, 0, 4), Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Equal("ball", hit.Collider.Name);
        Assert.Equal(0.5f, hit.Distance, 4);
        // Starts behind the ball, which ends at z = 5.5. Height 0.3 is below the cap, which begins
        // at 0.5, so the ray meets the straight wall at z = 7.5.
        Assert.True(physics.Raycast(new Vector3(0, 0.3f, 6), Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Equal("post", hit.Collider.Name);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new VectorTolerance(1e-4f));

        // From above the post: its top cap.
        Assert.True(physics.Raycast(new Vector3(0, 5, 8), -Vector3.UnitY, 100f, LayerMask.Everything, out hit));
        // The capsule's top is at y = 1, so the ray from y = 5 travels 4.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal, new VectorTolerance(1e-4f));

        // The post is 1.5 away, beyond the maximum distance of 1. The next ray passes 3 m to the
        // side of everything.
        Assert.False(physics.Raycast(new Vector3(0, 0, 6), Vector3.UnitZ, 1f, LayerMask.Everything, out _));
        Assert.False(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 100f, LayerMask.Everything, out _));
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal but would hash differently, so one constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
