/*
 * Checks contact detection and sphere overlap at awkward positions, and the segment-to-box
 * distance against brute force. The first three tests build zones and one body through the
 * fixture, move the body by writing its position, and compare the messages from Run. Run empties
 * the log as it returns it, so an assertion sees just the steps since the previous call.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Physics;

public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Contacts_and_queries_work_far_outside_the_dense_cell_window()
    {
        // With 2 m cells: the first zone opens the dense window near the origin, the next three are too far for it,
        // and the last widens it just enough to take in the cell of the fourth, which must then be found there.
        var spots = new[] { new Vector3(0, 0, 0), new Vector3(3000, 0, 0), new Vector3(-2000, 0, 2500), new Vector3(493, 0, 0), new Vector3(477, 0, 0) };
        for (int i = 0; i < spots.Length; i++) _f.Zone("zone" + i, spots[i]);
        var player = _f.Player("player", new Vector3(0, 0, -50));
        // Settles the zones and the distant player first, so the loop starts with no contact open.
        _f.Run();

        var results = new List<Collider>();
        for (int i = 0; i < spots.Length; i++)
        {
            player.Transform.Position = spots[i];
            Assert.Equal(new[] { "zone" + i + " Enter player", "player Enter zone" + i }, _f.Run());
            // Two hits are the zone and the player standing on the same spot. A hit from another
            // zone would raise the count; the closest pair, at x 493 and 477, is still 16 m apart.
            Assert.Equal(2, _f.World.Physics.OverlapSphere(spots[i], 0.1f, LayerMask.Everything, results));
            player.Transform.Position = spots[i] + new Vector3(0, 0, 10);
            Assert.Equal(new[] { "zone" + i + " Exit player", "player Exit zone" + i }, _f.Run());
        }
    }

    [Fact]
    public void A_body_at_a_nonsense_position_meets_nothing_and_recovers()
    {
        _f.Zone("zone", Vector3.Zero);
        var player = _f.Player("player", Vector3.Zero);
        _f.Run();

        player.Transform.Position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(new[] { "zone Exit player", "player Exit zone" }, _f.Run());
        player.Transform.Position = new Vector3(1e30f, 0, -1e30f);
        // Unlike NaN this is a finite number, but no int cell index could hold it. Two silent
        // frames also show that the earlier Exit is not repeated.
        Assert.Empty(_f.Run(2));
        player.Transform.Position = Vector3.Zero;
        Assert.Equal(new[] { "zone Enter player", "player Enter zone" }, _f.Run());
    }

    [Fact]
    public void Changing_the_cell_size_keeps_running_contacts()
    {
        _f.Zone("zone", Vector3.Zero, new Vector3(8, 1, 8));
        var player = _f.Player("player", Vector3.Zero);
        _f.Run();

        _f.World.Physics.CellSize = 0.5f;
        // Stay rather than Exit and Enter proves that open contacts outlive the rebuilt cells.
        Assert.Equal(new[] { "zone Stay player", "player Stay zone" }, _f.Run());
        player.Transform.Position = new Vector3(3.5f, 0, 3.5f);
        Assert.Equal(new[] { "zone Stay player", "player Stay zone" }, _f.Run());
        _f.World.Physics.CellSize = 3f;
        // The zone reaches x = 4 and the capsule's near side is at 5.7, so the contact must end.
        player.Transform.Position = new Vector3(6f, 0, 0);
        Assert.Equal(new[] { "zone Exit player", "player Exit zone" }, _f.Run());
    }

    [Fact]
    public void Segment_to_box_distance_matches_a_dense_sampling()
    {
        var random = new Random(1234);
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        for (int n = 0; n < 2000; n++)
        {
            var half = new Vector3(0.1f + MathF.Abs(Next(2)), 0.1f + MathF.Abs(Next(2)), 0.1f + MathF.Abs(Next(2)));
            var a = new Vector3(Next(4), Next(4), Next(4));
            // Every tenth segment runs parallel to Y, giving a direction with two zero components.
            var b = n % 10 == 0 ? a + new Vector3(0, Next(3), 0) : new Vector3(Next(4), Next(4), Next(4));

            float exact = ShapeMath.SegmentBoxDistanceSquared(a, b, half);
            float sampled = float.MaxValue;
            for (int s = 0; s <= 4000; s++)
                sampled = MathF.Min(sampled, ShapeMath.PointBoxDistanceSquared(Vector3.Lerp(a, b, s / 4000f), half));

            Assert.True(exact <= sampled + 1e-5f, "exact " + exact + " above sampled " + sampled + " for " + a + " " + b + " " + half);
            // Endpoints differ by at most 8 per axis, so a segment is under 13.9 m and samples lie
            // under 3.5 mm apart; the best sample is therefore well within 5 mm of the true
            // minimum.
            Assert.True(MathF.Sqrt(sampled) - MathF.Sqrt(exact) < 0.005f, "exact " + exact + " far below sampled " + sampled + " for " + a + " " + b + " " + half);
        }
    }
}
