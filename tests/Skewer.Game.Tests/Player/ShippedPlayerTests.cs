/*
 * Boots the real game world from the shipped data and checks that its player is wired up as the
 * other code expects. It steps until the manager reports ready, then fetches the player and the
 * restaurant from the entity registry. The starting cash is then emptied by hand to see its floor
 * markings disappear.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Deliveries;
using Skewer.Game.Player;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Player;

/// <summary>The player of the shipped game, as a new game starts it.</summary>
public sealed class ShippedPlayerTests : ShippedGameTest
{
    public ShippedPlayerTests() : base("player") { }

    [Fact]
    public void The_player_names_the_worker_that_mans_stations_and_its_starting_money_lies_on_the_restaurants_stack_whose_mat_goes_with_the_cash()
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        // The pattern also matches a null manager, so stepping goes on until one exists and is
        // ready. The cap of 2000 steps, about 33 s of game time, turns a stuck load into a failed
        // assertion below instead of an endless loop.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(1f / 60f);
        var manager = GameBootstrap.FindManager(GameWorld)!;
        Assert.True(manager.IsGameReady);
        var registry = manager.GameContext.GameEntitiesProvider;
        var player = registry.GetSingleEntity<PlayerEntity>()!;

        Assert.NotNull(player.Worker);
        // Carrying and manning stations must share one scene object, and the animation helper is
        // looked up on that same object.
        Assert.Same(player.Courier!.SceneObject, player.Worker!.SceneObject);
        Assert.NotNull(player.Worker.GetComponent<PlayerWorkAnimationHelper>());

        var restaurant = registry.GetSingleEntity<RestaurantEntity>()!;
        var stack = restaurant.InitialMoneyStack!;
        Assert.Equal(ApplicationConfigs.Assets.Currency.InitialSoftCurrencyItemsCount, stack.Count);
        Assert.Contains(restaurant.Id, player.VisitedRestaurants);

        // The pile's mat and ring are there while the cash is, and both go once it is all picked up.
        var mat = stack.Transform.Find("Pad")!.SceneObject.GetComponent<ShapeRenderer>()!;
        var ring = stack.SceneObject.GetComponentInChildren<ZoneFloorMarker>()!;
        // One step lets the ring and mat catch up with the stack before they are read. The same is
        // needed after the stack is emptied.
        GameWorld.Step(1f / 60f);
        Assert.True(ring.IsShown);
        Assert.NotEqual(System.Numerics.Vector3.Zero, mat.Size);
        while (stack.Count > 0) stack.TakeItem()!.Dispose();
        GameWorld.Step(1f / 60f);
        Assert.False(ring.IsShown);
        // The mat is hidden by shrinking its size to zero, so the size is what tells whether it
        // shows.
        Assert.Equal(System.Numerics.Vector3.Zero, mat.Size);
    }
}
