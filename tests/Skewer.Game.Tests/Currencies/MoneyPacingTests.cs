using Skewer.Game;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Tests.Currencies;

/// <summary>
/// When cash leaves a stack and coins leave the player, frame by frame. Collection
/// counts its timer down and acts once it is strictly below the frame time, so it
/// acts one frame after its interval; payment acts on the frame its timer reaches 0,
/// and its first coin leaves at once. Frame times are exact in binary.
/// </summary>
public sealed class MoneyPacingTests
{
    private const float Dt = 1f / 64f;

    [Theory]
    [InlineData("collection, 8-frame interval", true, 0.125f, new[] { 9, 18, 27, 36 })]
    [InlineData("collection, 2-frame interval", true, 0.03125f, new[] { 3, 6, 9, 12 })]
    [InlineData("collection, no interval", true, 0f, new[] { 1 })]
    [InlineData("payment, 8-frame interval", false, 0.125f, new[] { 1, 9, 17, 25 })]
    [InlineData("payment, 2-frame interval", false, 0.03125f, new[] { 1, 3, 5, 7 })]
    public void Steps_fall_on_these_frames(string name, bool collection, float interval, int[] expectedFrames)
    {
        _ = name;
        using var m = new MoneyWorld(collectDelay: interval, coinInterval: interval, purchaseDuration: 1f);
        var frames = new List<int>();
        if (collection)
        {
            // With no interval the whole available stack leaves in the first frame.
            var stack = m.CashStack(interval == 0f ? 6 : 30);
            var keeper = m.Keeper();
            keeper.OnEnteredZone(MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(stack)));
            for (int frame = 1; frame <= expectedFrames[^1]; frame++)
            {
                int before = stack.Count;
                m.Currencies.Collect(Dt);
                if (stack.Count != before) frames.Add(frame);
            }
            if (interval == 0f) Assert.Equal(0, stack.Count);
        }
        else
        {
            var keeper = m.Keeper(balance: 100000);
            var zone = PurchaseZoneBuilder.Build(new Skewer.Engine.SceneObject("floor").Transform, 100000, new(2, 2));
            keeper.OnEnteredZone(MoneyWorld.ZoneCollider(zone));
            for (int frame = 1; frame <= expectedFrames[^1]; frame++)
            {
                int before = keeper.Value;
                m.Purchases.Pay(Dt);
                if (keeper.Value != before) frames.Add(frame);
            }
        }
        Assert.Equal(expectedFrames, frames);
    }

    [Theory]
    // A frame longer than the timer catches up by what is left of it, one item per interval...
    [InlineData(new[] { 0.0625f, 0.5f }, new[] { 0, 4 })]
    // ...by no more than one second's worth, and the overshoot is dropped: the next interval starts whole.
    [InlineData(new[] { 3f, 0.125f, 0.0625f }, new[] { 8, 0, 1 })]
    public void Long_frames_take_several_cash_items_but_at_most_a_seconds_worth(float[] frameTimes, int[] expectedTaken)
    {
        using var m = new MoneyWorld(collectDelay: 0.125f);
        var stack = m.CashStack(40);
        var keeper = m.Keeper();
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(MoneyWorld.PickupOf(stack)));
        var taken = new List<int>();
        foreach (float dt in frameTimes)
        {
            int before = stack.Count;
            m.Currencies.Collect(dt);
            taken.Add(before - stack.Count);
        }
        Assert.Equal(expectedTaken, taken);
    }

    [Fact]
    public void A_long_frame_sends_one_coin_only()
    {
        using var m = new MoneyWorld(coinInterval: 0.125f, purchaseDuration: 1f);
        var keeper = m.Keeper(balance: 1000);
        var zone = PurchaseZoneBuilder.Build(new Skewer.Engine.SceneObject("floor").Transform, 1000, new(2, 2));
        keeper.OnEnteredZone(MoneyWorld.ZoneCollider(zone));
        m.Purchases.Pay(0.5f);
        m.Purchases.Pay(0.5f);
        Assert.Equal(2, m.Purchases.CoinsInFlightCount);
        Assert.Equal(1000 - 2 * 125, keeper.Value);
    }
}
