/*
 * Plays the shipped game in one world, shuts it down, and builds a second world over the same data
 * directory to compare money, stars and the bought zone. Start and Close bracket each session;
 * between them the test steps frames by hand until the awaited state shows. The test itself
 * carries over only the expected numbers and the zone's id.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Player;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Scenes;

/// <summary>The shipped first restaurant, played a little, closed and opened again from its save.</summary>
public sealed class FirstRestaurantRestartTests : ShippedGameTest
{
    public FirstRestaurantRestartTests()
        : base("restart")
    {
    }

    /// <summary>
    /// Both sessions get a new LocalStorage over the same DataDirectory, so the second can read
    /// what the first wrote. The loop gives up after 2000 frames, about 33 seconds of game time,
    /// and the assert then fails instead of the test hanging.
    /// </summary>
    private World Start()
    {
        StorageProvider.Storage = new LocalStorage(DataDirectory);
        var world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(1f / 60f);
        Assert.True(GameBootstrap.FindManager(world)!.IsGameReady);
        return world;
    }

    /// <summary>
    /// The pause notice has to come before shutdown and disposal, while the world and its entities
    /// still exist.
    /// </summary>
    private static void Close(World world)
    {
        world.NotifyApplicationPause(true);
        world.Shutdown();
        world.Dispose();
    }

    [Fact]
    public void Money_purchases_and_stars_survive_closing_and_starting_again()
    {
        var world = Start();
        var manager = GameBootstrap.FindManager(world)!;
        var registry = manager.GameContext.GameEntitiesProvider;
        manager.GameContext.GameEvents.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 500);
        var first = FirstVisibleZone(world);
        Assert.NotNull(first);
        string boughtId = first!.Id;
        // Stand the cook in the zone and let the coins go in.
        var player = registry.GetSingleEntity<PlayerEntity>()!;
        // The walkable surface is built on the first running frame.
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        Assert.True(player.GetComponent<NavAgent>()!.Warp(first.PurchaseZone!.Transform.Position));
        // Payment takes frames while the cook stands in the zone; twenty seconds of game time is
        // the limit.
        for (int i = 0; i < 60 * 20 && !first.IsPurchased; i++) world.Step(1f / 60f);
        Assert.True(first.IsPurchased, "the first zone was not bought: wallet " + Soft(registry).Value + ", paid " + first.PurchaseZone.Paid + "/" + first.PurchaseZone.Price + ", player at " + player.Transform.Position + ", zone at " + first.PurchaseZone.Transform.Position);
        // Let the purchase announce itself and its stars arrive.
        for (int i = 0; i < 60 * 3; i++) world.Step(1f / 60f);
        var wallet = Soft(registry);
        // Cash still flying to the wallet is part of what the save keeps.
        int money = wallet.Value + wallet.IncomingValue;
        int stars = registry.GetSingleEntity<ProgressionStorage>()!.GetTotalStars();
        Assert.True(stars > 0, "buying the first target pays stars");
        Close(world);

        world = Start();
        // The old registry belongs to the disposed world, so it has to be looked up anew.
        registry = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider;
        // Value alone must now equal the earlier Value plus IncomingValue: cash that was in flight
        // comes back as settled money.
        Assert.Equal(money, Soft(registry).Value);
        Assert.Equal(stars, registry.GetSingleEntity<ProgressionStorage>()!.GetTotalStars());
        var again = new List<PurchasableEntity>();
        world.ActiveScene.FindComponents(again);
        Assert.True(again.Single(p => p.Id == boughtId).IsPurchased);
        Close(world);
    }

    /// <summary>
    /// Takes the first unbought entity whose zone exists and is active together with its parents.
    /// The result is null when none qualifies, which the caller checks before reading the id.
    /// </summary>
    private static PurchasableEntity? FirstVisibleZone(World world)
    {
        var purchasables = new List<PurchasableEntity>();
        world.ActiveScene.FindComponents(purchasables);
        return purchasables.FirstOrDefault(p => !p.IsPurchased && p.PurchaseZone != null && p.PurchaseZone.SceneObject.ActiveInHierarchy);
    }

    private static CurrencyKeeperEntity Soft(GameEntitiesProvider registry)
        => registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>().First(k => k.CurrencyType == CurrencyType.SoftCurrency);
}
