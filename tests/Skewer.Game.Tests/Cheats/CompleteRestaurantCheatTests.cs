/*
 * Runs the complete game on the test's data directory, starts the cheat that completes the
 * restaurant and checks the purchases, the enhancement levels, the HR office and the error log.
 * The popup's button starts a routine in CheatsSystem, which advances only while the test steps
 * the world and closes the popups that would hold it up. World, data directory and log sink come
 * from the base class.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cheats;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Data;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.HR;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Cheats;

/// <summary>The complete-restaurant cheat in the shipped first restaurant, and the HR office it buys on the way.</summary>
public sealed class CompleteRestaurantCheatTests : ShippedGameTest
{
    public CompleteRestaurantCheatTests()
        : base("cheats")
    {
    }

    [Fact]
    public void Completing_buys_and_enhances_everything_pass_after_pass_then_stops_and_the_office_lets_hires_through()
    {
        // Set before the world is created, so the game starts on this storage; the user id checked
        // further down is the one it supplies.
        StorageProvider.Storage = new LocalStorage(DataDirectory);
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        // Allows up to 2000 steps, about 33 s of game time. The pattern also counts a manager that
        // does not exist yet as not ready.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(1f / 60f);
        var manager = GameBootstrap.FindManager(GameWorld)!;
        var registry = manager.GameContext.GameEntitiesProvider;
        var cheats = GameWorld.ActiveScene.FindComponent<CheatsSystem>()!;
        var popup = GameWorld.ActiveScene.FindComponent<CheatsPopup>(includeInactive: true)!;
        var officeSeen = new List<string>();
        // Registered before the cheat starts, so an office added at any point during the passes is
        // noted.
        registry.ListenForEntityAdded<DefaultEntity>(e => officeSeen.Add(e.Id));

        popup.Open();
        for (int i = 0; i < 30; i++) GameWorld.Step(1f / 60f);
        Assert.Equal(LocalStorage.LocalUserId, popup.UserIdText);
        var popups = GameWorld.ActiveScene.FindComponent<PopupsSystem>()!;
        // The menu's button closes the menu; asked again meanwhile, still one routine runs.
        Find(popup, "CompleteRestaurantButton").Click();
        cheats.OnCompleteRestaurantClicked();
        // The limit is 7200 steps, or 120 s of game time, so a routine that never ends fails the
        // next assertion instead of hanging the run.
        for (int i = 0; i < 60 * 120 && cheats.IsCompletingRestaurant; i++)
        {
            // Level-up rewards stop the game until they are dealt with, as a player would.
            popups.ActivePopup?.Close();
            GameWorld.Step(1f / 60f);
        }

        Assert.False(cheats.IsCompletingRestaurant);
        // Buying reveals what comes next, so it takes several passes, and one last pass that finds nothing.
        Assert.True(cheats.CompletePasses > 2, "passes: " + cheats.CompletePasses);
        var purchasables = new List<PurchasableEntity>();
        GameWorld.ActiveScene.FindComponents(purchasables, includeInactive: true);
        var sequence = ApplicationConfigs.Assets.Progression.UnlockSequence;
        foreach (var target in sequence)
        {
            // The sequence can hold other kinds of target, which have no purchasable to look up.
            if (target is not UnlockPurchaseTarget) continue;
            // Single also fails when no purchasable, or more than one, carries the target's id.
            Assert.True(purchasables.Single(p => p.Id == target.Id).IsPurchased, target.Id + " was not bought");
        }
        // Asks the registry after the last pass, so things that appeared during the cheat are
        // checked too.
        foreach (var enhanceable in registry.GetListOfEntitiesOfType<EnhanceableEntity>())
            Assert.True(enhanceable.IsEnhancedToMax, enhanceable.Id + " is not at its top level");
        Assert.Contains(HrRoomBuilder.OfficeId, officeSeen);
        Assert.NotNull(registry.GetSingleEntity<HrTriggerZone>());
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Finds a button by object name at any depth, hidden ones included, and throws unless exactly
    /// one matches.
    /// </summary>
    private static UiButton Find(PopupBase popup, string name)
        => popup.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == name);
}
