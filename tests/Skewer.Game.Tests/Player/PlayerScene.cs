/*
 * Assembles a loadable game scene for player tests and exposes its parts as properties. The
 * constructor writes the cash and upgrade tables into the shared configuration, then Load adds the
 * systems, restaurant, popups and player inside the fixture's callback and runs until the scene is
 * ready. Call Load before using those parts. The small types at the end observe the scene: a
 * system and a row type record what reaches them, and three popups differ in how they treat time
 * and the queue.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Game;
using Skewer.Game.UiPurchases;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Player;

/// <summary>
/// A whole game scene around the player: popups, upgrades, the pay buttons' keepers
/// and the player system (and saving when asked), the restaurant "zelvaro" with its surface,
/// the starting cash stack, the spawn point, the upgrade corner at (4, 0, 4)
/// with its popup of recording rows, and three other popups to compete with it.
/// </summary>
internal sealed class PlayerScene : IDisposable
{
    public const int StartingCashItems = 6;
    public static readonly Vector3 ZoneCentre = new(4f, 0f, 4f);
    public static readonly Vector3 SpawnPosition = new(-2f, 0f, -4f);

    public PlayerScene()
    {
        // Property initialisers, Fx among them, run before this body, so these values are written
        // once the fixture exists and before Load builds anything from them. They go into shared
        // configuration, not into this object.
        ApplicationConfigs.Assets.Currency.InitialSoftCurrencyItemsCount = StartingCashItems;
        var tables = ApplicationConfigs.Assets.Upgrades;
        tables.PlayerSpeedUpgrades = Rows(4, 5, 6, 8);
        tables.PlayerCapacityUpgrades = Rows(3, 5, 6);
        tables.ProfitsUpgrades = Rows(1, 2, 3);
    }

    public GameSceneFixture Fx { get; } = new();
    public World World => Fx.World;
    /// <summary>
    /// Reached through the fixture's manager, so it is usable after Load.
    /// </summary>
    public GameEvents Hub => Fx.Manager!.GameContext.GameEvents;

    /// <summary>
    /// The parts with a private setter are null until Load fills them. MoneyStack and Zone stay
    /// null when their flag is off, despite the non-null type.
    /// </summary>
    public PlayerSystem System { get; private set; } = null!;
    public PopupsSystem Popups { get; private set; } = null!;
    public PlayerEntity Player { get; private set; } = null!;
    public UpgradesStorageEntity Storage { get; private set; } = null!;
    public StackEntity MoneyStack { get; private set; } = null!;
    public PlayerUpgradeTriggerZone Zone { get; private set; } = null!;
    public PlayerUpgradesPopup UpgradesPopup { get; private set; } = null!;
    /// <summary>
    /// The three rows belong to this object and are not made in Load, so their Shown lists keep
    /// earlier entries across a Restart.
    /// </summary>
    public RecordingRow SpeedRow { get; } = new();
    public RecordingRow CapacityRow { get; } = new();
    public RecordingRow ProfitsRow { get; } = new();
    public StoppingPopup Stopping { get; private set; } = null!;
    public CalmOtherPopup Calm { get; private set; } = null!;
    public OnTopStoppingPopup OnTop { get; private set; } = null!;
    public List<(CurrencyType Type, int Amount)> Rewards { get; } = new();

    /// <summary>
    /// Prices follow the row index: the third speed row has value 6, soft price 20 and hard price
    /// 2, and the first row of a table costs nothing.
    /// </summary>
    private static UpgradeInfo[] Rows(params int[] values)
    {
        var rows = new UpgradeInfo[values.Length];
        for (int i = 0; i < values.Length; i++) rows[i] = new UpgradeInfo { Value = values[i], SoftPrice = 10 * i, HardPrice = i };
        return rows;
    }

    public void Load(bool withSaves = false, bool withMoneyStack = true, bool withCashTemplates = true, bool withZone = true)
    {
        Fx.Load(root =>
        {
            if (withCashTemplates) root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();
            GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            // The recorder writes into this object's own list, so tests read Rewards without
            // having to find the system.
            GameSceneFixture.AddSystem<RewardRecorder>(root, "rewards").Into = Rewards;
            if (withSaves) GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            Popups = GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            GameSceneFixture.AddSystem<UpgradesSystem>(root, "upgrades");
            GameSceneFixture.AddSystem<UiPurchasesSystem>(root, "ui_purchases");
            System = GameSceneFixture.AddSystem<PlayerSystem>(root, "player");

            var restaurant = UpgradableTestRestaurant.Build(out var storage);
            Storage = storage;

            if (withMoneyStack)
            {
                var stackObject = new SceneObject("InitialMoney", restaurant.Transform).At(new Vector3(-4f, 0f, -4f));
                // Switched off until layout, contents and save id are set, so that the stack does
                // not come alive half configured.
                stackObject.SetActive(false);
                MoneyStack = stackObject.AddComponent<StackEntity>();
                MoneyStack.SetLayout(2, 3).Setup(ApplicationConfigs.Assets.Currency.SoftCurrencyInfo, StartingCashItems);
                MoneyStack.Configure("initial_money", saveState: true, belongsToRestaurant: true);
                stackObject.SetActive(true);
                restaurant.GetComponent<RestaurantEntity>()!.InitialMoneyStack = MoneyStack;
            }
            PlayerUpgradesCornerBuilder.BuildSpawnPoint(restaurant.Transform, SpawnPosition);
            if (withZone) Zone = PlayerUpgradesCornerBuilder.BuildZone(restaurant.Transform, ZoneCentre, new Vector2(2f, 2f));

            UpgradesPopup = PlayerUpgradesCornerBuilder.BuildPopup();
            UpgradesPopup.SetRows(SpeedRow, CapacityRow, ProfitsRow);
            Stopping = new SceneObject("Stopping").AddComponent<StoppingPopup>();
            Calm = new SceneObject("Calm").AddComponent<CalmOtherPopup>();
            OnTop = new SceneObject("OnTop").AddComponent<OnTopStoppingPopup>();
            // Set here, as the popup type itself does not choose its queue; the other two keep the
            // type they are created with.
            OnTop.QueueType = PopupQueueType.IgnoreQueue;

            var input = JoystickViewBuilder.Build();
            // Built at the origin and not at SpawnPosition, so a player found at the spawn point
            // must have been moved there.
            Player = PlayerBuilder.Build(Vector3.Zero, ApplicationConfigs.Assets.Prices.ProductsInfo[0], ItemKinds.Trash, 3, input);
        });
        Fx.RunUntilReady();
    }

    /// <summary>Restarts the scene on the same store, as quitting and starting the game again does.</summary>
    public void Restart()
    {
        // Cleared in place before loading: the recorder may hold this same list, and afterwards it
        // should show the new run's rewards without the old ones.
        Rewards.Clear();
        World.LoadScene(ScenesConstants.GameScene);
        Fx.Frame();
        Fx.RunUntilReady();
    }

    /// <summary>Puts the player somewhere and lets physics see it there.</summary>
    public void Teleport(Vector3 position, int frames = 2)
    {
        // Sets the transform directly, without a walk. The frames afterwards let trigger zones
        // notice the new place; with zero frames they would not have run yet.
        Player.Transform.Position = position;
        Fx.Frames(frames);
    }

    public void Dispose() => Fx.Dispose();
}

/// <summary>Notes every currency reward asked for on the hub, from the first phase on.</summary>
internal sealed class RewardRecorder : SystemBase
{
    public List<(CurrencyType Type, int Amount)>? Into;

    /// <summary>
    /// Into is read when a reward arrives, not when subscribing, so it may be assigned after this
    /// call. While it is null, rewards are dropped silently.
    /// </summary>
    public override void OnInitialize() => Context.GameEvents.RewardWithCurrencyRequest += (type, amount) => Into?.Add((type, amount));
}

/// <summary>An upgrade row that notes what it was shown and can be bought from.</summary>
internal sealed class RecordingRow : IUpgradeOptionView
{
    public event Action? UpgradeClicked;
    /// <summary>
    /// Holds a reference to the table it was given, not a copy, so later changes to that array show
    /// up in older entries too.
    /// </summary>
    public readonly List<(UpgradeInfo[] Table, int Level)> Shown = new();
    /// <summary>
    /// Needs at least one SetData call before it; on an empty list the index throws.
    /// </summary>
    public int LastLevel => Shown[^1].Level;
    public void SetData(UpgradeInfo[] upgrades, int currentLevel) => Shown.Add((upgrades, currentLevel));
    /// <summary>
    /// Plays the part of a click on the row; without a subscriber nothing happens.
    /// </summary>
    public void Buy() => UpgradeClicked?.Invoke();
}

/// <summary>
/// Leaves StopsTime as PopupBase defines it, in contrast to the calm popup below.
/// </summary>
internal sealed class StoppingPopup : PopupBase { }

internal sealed class CalmOtherPopup : PopupBase
{
    /// <summary>
    /// The one difference from the base: time is not stopped for this popup.
    /// </summary>
    public override bool StopsTime => false;
}

/// <summary>
/// Has a type of its own so that it can be told apart from the queued popup with the same empty
/// body; Load takes it out of the queue.
/// </summary>
internal sealed class OnTopStoppingPopup : PopupBase { }
