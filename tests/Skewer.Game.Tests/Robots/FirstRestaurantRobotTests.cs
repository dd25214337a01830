/*
 * Boots the shipped game with preferences kept in memory, steps it by hand until its manager
 * reports ready, and then inspects the scene. It expects one hidden station linked both ways with
 * its robot, one cleaning system whose timer is not shown, and a cleanup point on each table that
 * shares the table's trash spawner.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Robots;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Robots;

/// <summary>The shipped first restaurant: its robot station, its level gate and the cleaning system.</summary>
public sealed class FirstRestaurantRobotTests : ShippedGameTest
{
    public FirstRestaurantRobotTests()
        : base("robots")
    {
    }

    [Fact]
    public void The_station_stands_hidden_at_the_first_level_and_every_table_has_a_cleanup_point_for_it()
    {
        StorageProvider.Storage = new LocalStorage(DataDirectory);
        var world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The pattern also matches while there is no manager yet, so stepping goes on until
            // one exists and is ready, or until 2000 steps, about 33 seconds of game time, are
            // used up.
            for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(1f / 60f);
            for (int i = 0; i < 30; i++) world.Step(1f / 60f);

            var stations = new List<RoombaStationEntity>();
            // The station is expected to be inactive, so the search has to include inactive
            // objects to find it.
            world.ActiveScene.FindComponents(stations, includeInactive: true);
            var station = Assert.Single(stations);
            Assert.False(station.SceneObject.ActiveSelf);
            Assert.NotNull(station.Roomba);
            Assert.Same(station, station.Roomba!.Station);

            var systems = new List<AutoCleaningSystem>();
            world.ActiveScene.FindComponents(systems);
            var system = Assert.Single(systems);
            Assert.NotNull(system.Popup);
            Assert.False(system.Widget!.IsShown);

            var tables = new List<EatingPlaceEntity>();
            world.ActiveScene.FindComponents(tables, includeInactive: true);
            Assert.NotEmpty(tables);
            foreach (var table in tables)
            {
                var point = table.GetComponentInChildren<CleanupActionPoint>(includeInactive: true);
                Assert.NotNull(point);
                Assert.Same(table.TrashSpawner, point!.TrashHolder);
            }
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error && (l.Message.Contains("Roomba") || l.Message.Contains("robot")));
        }
        finally
        {
            // Log is static, so the sink would outlive a failed test if it were not removed here.
            Log.RemoveSink(log);
            world.Shutdown();
            world.Dispose();
        }
    }
}
