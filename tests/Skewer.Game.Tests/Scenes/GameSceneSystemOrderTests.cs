using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.HR;
using Skewer.Game.IAP;
using Skewer.Game.IAP.Offers;
using Skewer.Game.Map;
using Skewer.Game.Progression.PostGame;
using Skewer.Game.Progression.Unlock;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Scenes;

/// <summary>The order in which the shipped game scene runs its systems, as its system table declares it.</summary>
public sealed class GameSceneSystemOrderTests : ShippedGameTest
{
    public GameSceneSystemOrderTests()
        : base("system-order")
    {
    }

    /// <summary>The systems the manager of the shipped scene collected, once the game is ready.</summary>
    private List<Type> ShippedOrder()
    {
        StorageProvider.Storage = new LocalStorage(DataDirectory);
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(1f / 60f);
        var manager = GameBootstrap.FindManager(GameWorld);
        Assert.True(manager is { IsGameReady: true }, "the shipped game never became ready");
        return manager!.Systems.Select(s => s.GetType()).ToList();
    }

    [Fact]
    public void The_shipped_scene_runs_the_44_systems_of_the_table_in_its_order()
    {
        var order = ShippedOrder();

        Assert.Equal(GameSceneSystems.Order, order);
        Assert.Equal(44, order.Distinct().Count());
        Assert.DoesNotContain(LogSink.Messages(), m => m.Contains("system table", StringComparison.Ordinal));
    }

    [Fact]
    public void The_configuration_and_the_map_open_the_list_and_the_tutorial_closes_it()
    {
        var order = ShippedOrder();

        // The map holds the start-up until the restaurant stands, so every later system finds it.
        Assert.Equal(typeof(ConfigsSystem), order[0]);
        Assert.Equal(typeof(MapSystem), order[1]);
        // The tutorial's steps see what every other system did in the frame.
        Assert.Equal(typeof(TutorialSystem), order[^1]);
    }

    [Theory]
    // The station hires the saved workers before an owned max-upgrades product hires the missing ones.
    [InlineData(typeof(HrSystem), typeof(IAPSystem))]
    // The post-game goal reads at game ready the completion that the unlock system marks at game ready.
    [InlineData(typeof(UnlockSystem), typeof(PostGameProgressionSystem))]
    // Products are re-activated before the first offer is chosen, so owned ones are left out.
    [InlineData(typeof(IAPSystem), typeof(OffersSystem))]
    public void A_system_whose_step_another_relies_on_runs_first(Type earlier, Type later)
    {
        var order = ShippedOrder();

        Assert.True(order.IndexOf(earlier) >= 0, earlier.Name + " is not in the scene");
        Assert.True(order.IndexOf(earlier) < order.IndexOf(later), earlier.Name + " runs after " + later.Name);
    }
}
