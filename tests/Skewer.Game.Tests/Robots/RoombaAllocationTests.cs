/*
 * Checks that a charged robot cleans a table, drives home, waits and counts its charge down
 * without managed allocations. Two full rounds run first, so that the thread's allocation counter
 * is read only after the same work has already been done.
 */
using System.Numerics;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs.Robots;

namespace Skewer.Game.Tests.Robots;

public sealed class RoombaAllocationTests : IDisposable
{
    /// <summary>
    /// An hour of charge outlasts the warm-up rounds and the measured run together.
    /// </summary>
    private readonly RobotsWorld _world = new(fullChargeTime: 3600f);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Cleaning_a_table_driving_home_waiting_and_counting_the_charge_down_allocate_nothing()
    {
        var station = _world.Station("station", new Vector3(-8f, 0f, -8f));
        var table = _world.Table("table", new Vector3(5f, 0f, 3f));
        _world.Start();
        var roomba = station.Roomba!;
        roomba.Charge();
        // Two rounds to warm every path, list and pooled item up.
        for (int round = 0; round < 2; round++) Round(table, roomba);

        // Both conditions are created before the counter is read, because creating a capturing
        // delegate allocates.
        Func<bool> isClean = () => RobotsWorld.Trash(table) == 0;
        Func<bool> isHome = () => RobotsWorld.IsHome(roomba);
        table.TrashSpawner!.InstantlySpawnItemsInHolder(6);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool cleaned = _world.RunUntil(isClean, 30f);
        bool home = _world.RunUntil(isHome, 30f);
        // Waiting through a few searches, with the timer on screen.
        _world.Seconds(7f);
        // Taken before the assertions, so that nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(cleaned && home);
        Assert.True(_world.Widget.IsShown);
        Assert.Equal(0, allocated);
    }

    private void Round(EatingPlaceEntity table, RoombaNpc roomba)
    {
        table.TrashSpawner!.InstantlySpawnItemsInHolder(6);
        Assert.True(_world.RunUntil(() => RobotsWorld.Trash(table) == 0, 30f));
        Assert.True(_world.RunUntil(() => RobotsWorld.IsHome(roomba), 30f));
        _world.Seconds(4f);
    }
}
