using Skewer.Game;
using Skewer.Game.PickupCounters;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Machines;

/// <summary>A take-away counter packs one order from one item of each part, and only then.</summary>
public sealed class PickupPackingTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    // first part, second part, packed already (of 4 slots), manned, packed after, parts left
    [InlineData(2, 0, 0, true, 0, 2, 0)]
    [InlineData(0, 3, 0, true, 0, 0, 3)]
    [InlineData(2, 3, 0, true, 2, 0, 1)]
    [InlineData(3, 3, 3, true, 4, 2, 2)]
    [InlineData(2, 2, 4, true, 4, 2, 2)]
    [InlineData(2, 2, 0, false, 0, 2, 2)]
    public void Packing_needs_both_parts_room_and_someone_at_the_counter(int first, int second, int packedBefore, bool manned, int packedAfter, int firstLeft, int secondLeft)
    {
        var counter = PickupCounterBuilder.BuildPickupCounter(_w.Root, "pickup", _w.Items.Kebab, _w.Items.Drink, _w.Items.Kebab, _w.Items.Cash,
            slots: 4, packingDelay: 0.125f, servingDelay: 100f);
        counter.ImportZone1.InstantlySpawnItemsInHolder(first);
        counter.ImportZone2.InstantlySpawnItemsInHolder(second);
        counter.GoodsHolder.InstantlySpawnItemsInHolder(packedBefore);
        if (manned) counter.TryAddWorker(_w.Worker());
        _w.Start();

        _w.Frames(64);

        Assert.Equal(packedAfter, counter.GoodsHolder.Count);
        Assert.Equal((firstLeft, secondLeft), (counter.ImportZone1.Count, counter.ImportZone2.Count));
        // The two parts of each packed order went back to the pool: nothing is lost on the way.
        int inSlots = counter.GoodsHolder.Count + counter.ImportZone1.Count + counter.ImportZone2.Count;
        Assert.Equal(_w.Pool.CreatedCount, _w.Pool.TotalIdleCount + inSlots);
    }
}
