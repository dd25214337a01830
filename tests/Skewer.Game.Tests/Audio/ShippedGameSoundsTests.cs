/*
 * Runs the complete game and checks that its own wiring leads from play to sounds and vibrations.
 * Some tests use a restaurant with everything bought, and one uses a new game whose first zone
 * still needs paying. Each steps the world until it is ready, raises game events or pays a zone,
 * and then reads the recorded plays or the vibration count. The constructor replaces the static
 * audio backend before a test creates its world, so sounds made while loading are recorded as
 * well, and PutBack restores it.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Audio;
using Skewer.Game.Currencies;
using Skewer.Game.Dumpsters;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Haptic;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;
using EngineAudio = Skewer.Engine.Audio;

namespace Skewer.Game.Tests.Audio;

/// <summary>The shipped game makes its sounds and vibrations: every emitter is placed next to what it listens to.</summary>
public sealed class ShippedGameSoundsTests : ShippedGameTest
{
    private const float Step = 1f / 30f;
    /// <summary>
    /// Initialisers of a derived class run before the base constructor, so this is read before
    /// anything here can change the backend.
    /// </summary>
    private readonly IAudioBackend _previousBackend = EngineAudio.Backend;
    private readonly RecordingAudioBackend _backend = new();

    public ShippedGameSoundsTests() : base("sounds") => EngineAudio.Backend = _backend;

    protected override void PutBack() => EngineAudio.Backend = _previousBackend;

    /// <summary>
    /// Steps at most 3600 times, which is 120 s of game time at 1/30 s a step, and stops as soon as
    /// everything is bought. The assert makes a restaurant that does not finish fail here, rather
    /// than as a puzzling failure later in the test.
    /// </summary>
    private GameManager StartEverythingBought()
    {
        GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 5 });
        for (int i = 0; i < 3600 && !EverythingBoughtRestaurant.IsComplete(GameWorld); i++) GameWorld.Step(Step);
        Assert.True(EverythingBoughtRestaurant.IsComplete(GameWorld));
        return GameBootstrap.FindManager(GameWorld)!;
    }

    [Fact]
    public void The_player_zones_grills_and_cars_all_have_their_emitters()
    {
        var manager = StartEverythingBought();
        var scene = GameWorld!.ActiveScene;
        var player = manager.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;

        // Passing true also searches inactive children, so these checks prove that an emitter was
        // placed, not that it is switched on.
        Assert.NotNull(player.GetComponentInChildren<PlayerMoneySoundEntity>(true));
        Assert.NotNull(player.GetComponentInChildren<MoneyHapticEntity>(true));
        Assert.NotNull(player.GetComponentInChildren<StackingHapticEntity>(true));
        Assert.NotNull(player.GetComponentInChildren<PlayerStackSoundEntity>(true));

        var zones = new List<PurchaseZone>();
        scene.FindComponents(zones, includeInactive: true);
        // Without this, an empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(zones);
        foreach (var zone in zones)
        {
            Assert.NotNull(zone.GetComponent<PurchaseZoneSoundEntity>());
            Assert.NotNull(zone.GetComponent<PayingHapticEntity>());
        }

        var grills = new List<FoodMachineSoundEntity>();
        // Only active machines are collected here, as the check below expects a grill loop to have
        // been started already.
        scene.FindComponents(grills, includeInactive: false);
        Assert.NotEmpty(grills);
        // The grills sizzle on their own loops while the sound is on.
        Assert.Contains(_backend.Plays, p => p.Loop && p.Clip == AudioSceneBuilder.GrillLoopClipName);
    }

    [Fact]
    public void Money_stacking_and_paying_a_zone_are_felt_when_the_player_plays()
    {
        // A new game: its first purchase zone waits for money.
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        // The pattern also matches a null manager, so stepping goes on until the manager both
        // exists and is ready, for at most 2000 steps or about 67 s of game time.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(Step);
        var manager = GameBootstrap.FindManager(GameWorld)!;
        Assert.True(manager.IsGameReady);
        var events = manager.GameContext.GameEvents;
        var player = manager.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;
        var zones = new List<PurchaseZone>();
        GameWorld!.ActiveScene.FindComponents(zones, includeInactive: true);
        // More than 1 must be left, so that the payment of 1 below does not complete the zone. The
        // zone must also be active in the scene.
        var zone = zones.Find(z => z.LeftToPay > 1 && z.SceneObject.ActiveInHierarchy)!;
        Assert.NotNull(zone);
        var hands = player.Courier!.ItemsHolder;
        var kebab = manager.GameContext.ItemsPool!.SpawnItem(hands.ContentInfo!)!;
        // A second passes before the count is read, so vibrations from loading stay out of the
        // comparison.
        GameWorld.Step(1f);

        // The three actions must each add exactly one: a reward, an item reaching the hands, and a
        // payment. The reward gets a step before its check, while the other two have to be felt
        // within the call itself.
        int before = Vibration.Count;
        events.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 10);
        GameWorld.Step(Step);
        Assert.Equal(before + 1, Vibration.Count);
        events.NotifyAboutItemTransferred(GameWorld.ActiveScene.FindComponent<DumpsterEntity>()!, hands, kebab);
        Assert.Equal(before + 2, Vibration.Count);
        zone.Pay(1);
        Assert.Equal(before + 3, Vibration.Count);
    }

    [Fact]
    public void Money_stacking_and_the_bin_are_heard_when_the_player_plays()
    {
        var manager = StartEverythingBought();
        var events = manager.GameContext.GameEvents;
        var player = manager.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;
        var dumpster = GameWorld!.ActiveScene.FindComponent<DumpsterEntity>()!;
        // Drops what was played while the restaurant was being completed, so the effects found
        // below come from here on.
        _backend.Plays.Clear();

        events.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 10);
        GameWorld.Step(Step);
        var hands = player.Courier!.ItemsHolder;
        var kebab = manager.GameContext.ItemsPool!.SpawnItem(hands.ContentInfo!)!;
        events.NotifyAboutItemTransferred(dumpster, hands, kebab);
        GameWorld.Step(1f);
        // The item leaves the cleaner's holder for the dumpster, which should give the trash
        // sound, whereas the move into the hands above gives the pop.
        events.NotifyAboutItemTransferred(player.Cleaner!.ItemsHolder, dumpster, kebab);
        GameWorld.Step(Step);

        var effects = _backend.Effects();
        // Contains is used because the restaurant goes on running during the steps and may add
        // effects of its own.
        Assert.Contains("coin_collect", effects);
        Assert.Contains("stack_pop", effects);
        Assert.Contains("trash_whoosh", effects);
    }

    [Fact]
    public void Sounds_of_money_and_stacks_allocate_nothing_once_warm()
    {
        // The recording backend keeps a list of what it played; the game's own backend keeps nothing.
        EngineAudio.Backend = new LocalSilentAudioBackend();
        var manager = StartEverythingBought();
        var events = manager.GameContext.GameEvents;
        var player = manager.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;
        var dumpster = GameWorld!.ActiveScene.FindComponent<DumpsterEntity>()!;
        var hands = player.Courier!.ItemsHolder;
        var kebab = manager.GameContext.ItemsPool!.SpawnItem(hands.ContentInfo!)!;
        var moneySound = player.GetComponentInChildren<PlayerMoneySoundEntity>(true)!;
        int balance = 0;
        // Runs 40 rounds as a warm-up and then measures 300. Only the round itself lies between
        // the two readings, so anything the rest of the game allocates during Step is left out.
        // The 0.3 s steps let game time move on between rounds.
        long Measure(Action round)
        {
            for (int i = 0; i < 40; i++) { round(); GameWorld.Step(0.3f); }
            long total = 0;
            for (int i = 0; i < 300; i++)
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                round();
                total += GC.GetAllocatedBytesForCurrentThread() - b;
                GameWorld.Step(0.3f);
            }
            return total;
        }
        // Arguments are evaluated from left to right, so the first round passes 0 and 1, the next
        // 1 and 2. The balance rises each time, which matters because a falling one makes no
        // sound. The handler is called directly, without going through the player's money.
        long money = Measure(() => moneySound.OnMoneyValueChanged(CurrencyType.SoftCurrency, balance, ++balance));
        long stack = Measure(() => events.NotifyAboutItemTransferred(dumpster, hands, kebab));
        long bin = Measure(() => events.NotifyAboutItemTransferred(player.Cleaner!.ItemsHolder, dumpster, kebab));
        // Comparing the three totals together shows in a failure which of the sounds allocated.
        Assert.Equal((0L, 0L, 0L), (money, stack, bin));
    }
}
