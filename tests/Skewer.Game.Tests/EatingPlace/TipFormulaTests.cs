/*
 * Covers the two steps of leaving a tip on a table: working out the amount, then turning it into
 * cash items that move from a pool into the table's holder. The amount is checked as a pure
 * calculation over rows of numbers. The cash step runs in a DiningWorld, which supplies the cash
 * kind, the pool and the table and is disposed after each case.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;

namespace Skewer.Game.Tests.EatingPlace;

public sealed class TipFormulaTests : IDisposable
{
    private readonly DiningWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// 1 % of 49 is 0.49 and gives 0, so a small sale can earn no tip at all.
    /// </summary>
    [Theory]
    [InlineData(50, 2, 3, 1f, 3)]
    [InlineData(50, 1, 5, 1f, 2)]    // 2.5: halves go to the even neighbour
    [InlineData(50, 1, 7, 1f, 4)]    // 3.5
    [InlineData(10, 1, 25, 1f, 2)]   // 2.5 exactly, though 0.1 has no exact binary form
    [InlineData(30, 1, 10, 1f, 3)]
    [InlineData(50, 1, 5, 3f, 8)]    // 7.5
    [InlineData(1, 1, 49, 1f, 0)]
    [InlineData(0, 4, 9, 2f, 0)]
    [InlineData(50, 100000, 100000, 1f, int.MaxValue)] // the product is taken in 64 bits, then capped
    public void Tip_is_the_percentage_of_profits_times_price_times_multiplier(int percent, int profits, int price, float multiplier, int expected)
    {
        Assert.Equal(expected, DiningTips.Compute(percent, profits, price, multiplier));
    }

    [Theory]
    [InlineData(3, 2, new[] { 2, 1 })]
    [InlineData(6, 2, new[] { 2, 2, 2 })]
    [InlineData(3, 5, new[] { 3 })]
    [InlineData(0, 2, new int[0])]
    [InlineData(4, 0, new int[0])]
    public void Cash_items_carry_the_cash_value_and_the_last_one_the_rest(int tip, int cashValue, int[] expectedValues)
    {
        // Price caps what one item carries: a tip of 3 at 2 splits into 2 and 1, while a price of
        // 0 places nothing.
        _world.Cash.Price = cashValue;
        var holder = _world.Table("table", System.Numerics.Vector3.Zero).TipsHolder!;

        int placed = DiningTips.LeaveCash(holder, _world.Pool, _world.Cash, tip);

        var values = new List<int>();
        foreach (var item in holder.Items)
            if (item != null) values.Add(item.CurrencyValue);
        Assert.Equal(expectedValues, values);
        int sum = 0;
        foreach (int v in expectedValues) sum += v;
        Assert.Equal(sum, placed);
    }

    [Fact]
    public void What_a_full_tips_holder_cannot_take_never_leaves_the_pool()
    {
        var table = EatingPlaceBuilder.Build(new SceneObject("Dining").Transform, "small", _world.Kebab, _world.Cash, ItemKinds.Trash, tipsCapacity: 3);
        var holder = table.TipsHolder!;

        int placed = DiningTips.LeaveCash(holder, _world.Pool, _world.Cash, 10);
        // The holder is already full here, so this call must add 0 to the sum.
        placed += DiningTips.LeaveCash(holder, _world.Pool, _world.Cash, 10);

        Assert.Equal(3, placed);
        Assert.Equal(3, holder.Count);
        // Counted over the whole pool, so an item taken out but not accepted by the holder would
        // push this above 3.
        int active = 0;
        foreach (var item in _world.Pool.AllItems)
            if (item.SceneObject.ActiveSelf) active++;
        Assert.Equal(3, active);
    }
}
