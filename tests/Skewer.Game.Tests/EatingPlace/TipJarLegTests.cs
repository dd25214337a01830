/*
 * Plays whole customer visits frame by frame, from the meal at a table to the payment at the tip
 * jar, and compares the money that ends up in each place. A test lays out the table and jar,
 * starts one combined dining and tipping task per customer, then steps the world until its
 * Finished list fills or a frame limit runs out. Distances on the ground plane show who stood at
 * the jar and whether anyone walked away.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Tips;

namespace Skewer.Game.Tests.EatingPlace;

/// <summary>After the meal each customer walks to the restaurant's jar and tips there once, on its own order.</summary>
public sealed class TipJarLegTests : IDisposable
{
    private static readonly Vector3 JarAt = new(6f, 0f, -4f);
    private readonly DiningWorld _world = new();

    public TipJarLegTests() => _world.Floor();

    public void Dispose() => _world.Dispose();

    // Kebab price 5 at 50 %: a regular's own tip is 2.5, rounded to 2; a VIP's multiplier of 3 makes
    // 7.5, rounded to 8. The table's tips follow the eater, the jar tips each customer's own order.
    [Theory]
    [InlineData(true, 5 * 8)]
    [InlineData(false, 5 * 2)]
    public void Each_customer_walks_to_the_jar_and_pays_its_own_tip_once_whoever_ate_the_table(bool vipEats, int tableTips)
    {
        var table = _world.Table("table", Vector3.Zero, seats: 2, delay: 0.25f);
        var jar = _world.TipJar("jar", JarAt);
        var tipPoint = _world.Context.GameEntitiesProvider.GetSingleEntity<TipsActionPoint>()!;
        var vip = _world.Customer("vip", new Vector3(0, 0, 3));
        var regular = _world.Customer("regular", new Vector3(0, 0, 3));
        var paidAt = new List<Vector3>();
        int lastMoney = 0;
        // Whoever starts two frames ahead is the eater whose multiplier sets the table's tips. The
        // orders of 2 and 3 make 5 kebabs: 5 × 8 = 40 when the VIP eats, 5 × 2 = 10 when the
        // regular does.
        if (vipEats)
        {
            _world.StartDiningAndTipping(vip, _world.Kebab, 2, tipsMultiplier: 3f);
            _world.Frames(2);
            _world.StartDiningAndTipping(regular, _world.Kebab, 3);
        }
        else
        {
            _world.StartDiningAndTipping(regular, _world.Kebab, 3);
            _world.Frames(2);
            _world.StartDiningAndTipping(vip, _world.Kebab, 2, tipsMultiplier: 3f);
        }

        // Gives up after 1280 frames, so a stuck customer fails the count below instead of hanging
        // the run.
        for (int i = 0; i < 64 * 20 && _world.Finished.Count < 2; i++)
        {
            _world.Frame();
            // Only a frame in which the jar's money changed says anything about where a payer
            // stands.
            if (jar.MoneyInside == lastMoney) continue;
            lastMoney = jar.MoneyInside;
            // Whoever just paid stands at the jar's tip point.
            paidAt.Add(Nearest(tipPoint.Transform.Position, vip, regular));
        }

        Assert.Equal(2, _world.Finished.Count);
        Assert.All(_world.Finished, f => Assert.Equal(TaskStatusType.Success, f.Status));
        Assert.Equal(tableTips, DiningWorld.Money(table.TipsHolder!));
        // The jar ignores order size and eater: 2 from the regular plus 8 from the VIP. A second
        // payment by either would raise it.
        Assert.Equal(2 + 8, jar.MoneyInside);
        // Assert.All passes on an empty list, so at least one payment has to be seen first. Two
        // payments in one frame leave a single entry, hence no exact count.
        Assert.NotEmpty(paidAt);
        Assert.All(paidAt, at => Assert.True(Flat(at, tipPoint.Transform.Position) < 0.3f, "paid from " + at));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_jar_no_tip_is_paid_and_the_customer_goes_on_from_where_it_ate(bool jarSwitchedOff)
    {
        var table = _world.Table("table", Vector3.Zero, seats: 1, delay: 0.25f);
        TipJarEntity? jar = null;
        if (jarSwitchedOff)
        {
            // Below its level the jar is switched off, its tip point with it.
            jar = _world.TipJar("jar", JarAt);
            jar.SceneObject.SetActive(false);
        }
        var npc = _world.Customer("alone", new Vector3(0, 0, 3));
        // Taken before the task starts; the last check needs the customer within 0.01 of this spot
        // when it finishes.
        var seatedAt = npc.Transform.Position;
        var tip = _world.StartDiningAndTipping(npc, _world.Kebab, 2);
        Assert.True(RunUntilFinished());

        Assert.Equal(TaskStatusType.Success, _world.Finished[0].Status);
        Assert.False(tip.TipsJarFound);
        Assert.Equal(2 * 2, DiningWorld.Money(table.TipsHolder!));
        // With no jar built this compares 0 with 0; it tests something only when the jar exists
        // but is switched off.
        Assert.Equal(0, jar?.MoneyInside ?? 0);
        Assert.True(Flat(npc.Transform.Position, seatedAt) < 0.01f, "walked off to " + npc.Transform.Position);
    }

    /// <summary>
    /// Stops at the first finished task, which is enough for a single customer; false means the
    /// frame limit was reached.
    /// </summary>
    private bool RunUntilFinished()
    {
        for (int i = 0; i < 64 * 20; i++)
        {
            _world.Frame();
            if (_world.Finished.Count > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Needs at least one customer, since the first is the starting best; on a tie the earlier one
    /// stays.
    /// </summary>
    private static Vector3 Nearest(Vector3 to, params CharacterNpc[] npcs)
    {
        var best = npcs[0].Transform.Position;
        foreach (var npc in npcs)
            if (Flat(npc.Transform.Position, to) < Flat(best, to)) best = npc.Transform.Position;
        return best;
    }

    /// <summary>
    /// Leaves out Y, so a difference in height does not count as distance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
