/*
 * Creates the shipped restaurant with its purchases made, steps it until it is complete, and then
 * lets it run for 150 seconds of game time with no player. Two game events feed three counters:
 * items reaching the packing machine, crates reaching the window, and crates sold. The handlers
 * compare holders and item kinds by reference, so other traffic in the restaurant is not counted.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cars;
using Skewer.Game.Counters;
using Skewer.Game.Machines;
using Skewer.Game.Popups;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Cars;

/// <summary>The shipped first restaurant with everything bought: its staff keep the drive-through going.</summary>
public sealed class DriveThroughInPlayTests : ShippedGameTest
{
    public DriveThroughInPlayTests()
        : base("drive")
    {
    }

    [Fact]
    public void Workers_pack_crates_carry_them_to_the_window_and_the_cars_drive_off_served()
    {
        GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 3 });
        for (int i = 0; i < 60 * 120 && !EverythingBoughtRestaurant.IsComplete(GameWorld); i++) GameWorld.Step(1f / 60f);
        Assert.True(EverythingBoughtRestaurant.IsComplete(GameWorld));
        var manager = GameBootstrap.FindManager(GameWorld)!;
        var registry = manager.GameContext.GameEntitiesProvider;
        var cars = GameWorld.ActiveScene.FindComponent<CarsSystem>()!;
        var counter = cars.DriveThroughClientActionPoint!.CounterEntity!;
        var packing = registry.GetListOfEntitiesOfType<TovelPackingMachineEntity>()[0];
        var popups = registry.GetListOfEntitiesOfType<PopupsProvider>()[0].Popups;

        // The handlers are attached after the restaurant is complete, so transfers made while it
        // was being set up do not count.
        int packed = 0, stocked = 0, soldToCars = 0;
        manager.GameContext.GameEvents.ItemTransferred += (source, target, _) =>
        {
            if (ReferenceEquals(target, packing.TovelsHolder)) packed++;
            if (ReferenceEquals(target, counter.GoodsHolder)) stocked++;
        };
        var crate = counter.GoodsHolder.ContentInfo;
        // A transfer event counts as one item, while a sale reports an amount, so sales are added
        // up instead of counted.
        manager.GameContext.GameEvents.ItemsWereSold += (kind, amount) =>
        {
            if (ReferenceEquals(kind, crate)) soldToCars += amount;
        };
        for (int i = 0; i < 60 * 150; i++)
        {
            // The popups are looked at after each step, so one that opens during it is closed
            // before the next and cannot hold up the rest of the run.
            GameWorld.Step(1f / 60f);
            // Nobody plays here: the offers that stop time are waved away as a player would.
            for (int p = 0; p < popups.Length; p++)
                if (popups[p].IsOpened) popups[p].Close();
        }

        Assert.True(packed > 0, "nothing was brought to the packing machine");
        Assert.True(stocked >= 4, "crates stocked at the window: " + stocked);
        Assert.True(soldToCars >= 4, "crates sold to cars: " + soldToCars);
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }
}
