/*
 * Builds and drives the small game scene shared by the level-up tests. The constructor writes a
 * known map, thresholds, price and reward table into the static ApplicationConfigs.Assets; a test
 * may change them until it calls Start, which builds the systems and entities, runs to game ready
 * and begins recording soft-currency requests. After that Stars, Settle and Claim move the game
 * on, and the properties expose the objects to assert on. Dispose ends the scene and puts the
 * static services back.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Map;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Progression.LevelUp;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tests.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tests.LevelUp;

/// <summary>A robot station that shows and hides with its level, as the real one will.</summary>
internal sealed class FakeRobotStation : GameEntity, ICleaningRobotStation
{
    public override string EntityCategoryName => "RoombaStations";

    /// <summary>
    /// Switches the object itself, so a test reads the decision of the level system from
    /// SceneObject.ActiveSelf.
    /// </summary>
    public void SetShownByLevel(bool shown) => SceneObject.SetActive(shown);
}

/// <summary>
/// A game scene with stars, levels (thresholds 0, 15, 24, 39, 60, 96), the wallet, the
/// popups and the level-up popup; two level-gated areas and the robot station.
/// Table: level 2 pays 100 and opens area_a; 3 pays 200 and brings tips; 4 pays 400,
/// opens area_b and the robot; 5 brings VIP clients only; 6 pays 0 and a new restaurant.
/// </summary>
internal sealed class LevelUpScene : IDisposable
{
    /// <summary>
    /// The id of the purchasable, not of its content: Area is given "area_a", and the purchasable
    /// built from it carries the suffix.
    /// </summary>
    public const string AreaA = "area_a_purchase";
    public const string AreaB = "area_b_purchase";

    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this catches the service before the
    /// constructor clears the slot.
    /// </summary>
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;

    public LevelUpScene()
    {
        // Ads state and the configuration service are static and outlive a test, so both are
        // cleared before the scene reads them.
        AdsService.ResetStaticState();
        RemoteConfigsServiceProvider.Service = null;
        var assets = ApplicationConfigs.Assets;
        assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "bistro" } };
        assets.Progression.LevelsTargets = new Dictionary<string, int[]> { ["zelvaro"] = new[] { 0, 15, 24, 39, 60, 96 } };
        assets.Progression.RewardMultiplierHardCurrencyPrice = 3;
        assets.Progression.LevelUpRewards = StandardTable();
    }

    /// <summary>
    /// Builds new lists and rewards on each call, so a test that removes a reward changes its own
    /// table alone. Levels 5 and 6 look alike but are separate cases: no money reward pays one
    /// coin, a money reward of 0 pays nothing.
    /// </summary>
    public static List<LevelUpRewards> StandardTable() => new()
    {
        new() { Level = 2, Rewards = { new SoftCurrencyReward { Amount = 100 }, new NewAreaReward { AreaId = AreaA } } },
        new() { Level = 3, Rewards = { new SoftCurrencyReward { Amount = 200 }, new TipBoxesReward() } },
        new() { Level = 4, Rewards = { new SoftCurrencyReward { Amount = 400 }, new NewAreaReward { AreaId = AreaB }, new CleaningBotReward() } },
        new() { Level = 5, Rewards = { new VipClientsReward() } },
        new() { Level = 6, Rewards = { new SoftCurrencyReward { Amount = 0 }, new NewRestaurantReward() } },
    };

    /// <summary>
    /// Passes straight through to the static configuration, so there is no second copy to keep in
    /// step.
    /// </summary>
    public List<LevelUpRewards> Table { get => ApplicationConfigs.Assets.Progression.LevelUpRewards; set => ApplicationConfigs.Assets.Progression.LevelUpRewards = value; }

    /// <summary>
    /// This and the object properties below are null until Start has run, despite their non-null
    /// types.
    /// </summary>
    public LevelUpSystem System { get; private set; } = null!;
    public LevelUpPopup Popup { get; private set; } = null!;
    public WaitPopupA OtherPopup { get; private set; } = null!;
    public ProgressionStorage Storage { get; private set; } = null!;
    public CurrencyKeeperEntity Soft { get; private set; } = null!;
    public CurrencyKeeperEntity Hard { get; private set; } = null!;
    public NewAreaPurchasableEntity AreaAEntity { get; private set; } = null!;
    public NewAreaPurchasableEntity AreaBEntity { get; private set; } = null!;
    public FakeRobotStation Robot { get; private set; } = null!;

    /// <summary>Soft-currency rewards asked of the hub since the game became ready.</summary>
    public List<int> SoftRewards { get; } = new();

    public MemoryLogSink LogSink => _fx.LogSink;
    public World World => _fx.World;
    /// <summary>
    /// Looked up through the current manager on each use, so a handler added earlier does not
    /// follow along when the manager changes.
    /// </summary>
    public GameEvents Hub => _fx.Manager!.GameContext.GameEvents;

    /// <summary>Builds the scene and runs it to game ready; <paramref name="addMore"/> adds scene objects before the start.</summary>
    /// <param name="shippedConfigs">Runs the real configuration system over the shipped local configuration instead of the table above.</param>
    public void Start(Action? addMore = null, bool shippedConfigs = false)
    {
        _fx.Load(root =>
        {
            // Without the shipped configuration a recording system answers the configuration
            // request, which leaves the values written by the constructor in force.
            if (shippedConfigs) GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            else GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            GameSceneFixture.AddSystem<CurrenciesSystem>(root, "currencies");
            GameSceneFixture.AddSystem<UiPurchasesSystem>(root, "ui_purchases");
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            GameSceneFixture.AddSystem<ProgressionSystem>(root, "progression");
            System = GameSceneFixture.AddSystem<LevelUpSystem>(root, "level_up");

            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure("zelvaro");
            Storage = new SceneObject("progression").AddComponent<ProgressionStorage>();
            // Saving is switched on so that level and stars can come back from the save in Reload.
            Storage.Configure("progression", saveState: true);
            (Soft, Hard) = CurrencyKeepersBuilder.AddKeepers(new SceneObject("Player"), ApplicationConfigs.Assets.Currency);
            AreaAEntity = Area("area_a");
            AreaBEntity = Area("area_b");
            Robot = new SceneObject("RobotStation").AddComponent<FakeRobotStation>();
            Popup = LevelUpPopupBuilder.Build();
            OtherPopup = PopupWindowBuilder.Create<WaitPopupA>("Other", "Other");
            addMore?.Invoke();
        });
        _fx.RunUntilReady();
        SoftRewards.Clear();
        // Records requests rather than the balance, so a double payment shows as two entries. Hard
        // currency is left out.
        Hub.RewardWithCurrencyRequest += (type, amount) => { if (type == CurrencyType.SoftCurrency) SoftRewards.Add(amount); };
    }

    /// <summary>The same scene again, from the save.</summary>
    public void Reload()
    {
        _fx.World.LoadScene(ScenesConstants.GameScene);
        _fx.Frame();
        _fx.RunUntilReady();
        SoftRewards.Clear();
        // Subscribes again because Hub now resolves through the manager of the reloaded scene; the
        // list was emptied first, so it holds rewards made since then.
        Hub.RewardWithCurrencyRequest += (type, amount) => { if (type == CurrencyType.SoftCurrency) SoftRewards.Add(amount); };
    }

    /// <summary>
    /// Wraps a content object with a floor to render into a purchasable area. A null parent leaves
    /// the content without one.
    /// </summary>
    public static NewAreaPurchasableEntity Area(string id, Transform? parent = null)
    {
        var content = new SceneObject(id, parent);
        new SceneObject("Floor", content.Transform).AddComponent<ShapeRenderer>();
        return PurchasableBuilder.WrapArea(content, id, 200, new Vector2(2, 2), new Vector3(0, 0, -3));
    }

    /// <summary>
    /// Adds to the total instead of setting it: Stars(15) and then Stars(9) make 24, which is level
    /// 3.
    /// </summary>
    public void Stars(int stars) => Hub.RewardPlayerWithStars(stars);

    /// <summary>Lets popups finish appearing and buttons take their clicks.</summary>
    public void Settle() => _fx.Frames(30);

    /// <summary>
    /// Makes the plain claim, not the fivefold one. The frames that follow also let a further
    /// pending level open its popup before this returns.
    /// </summary>
    public void Claim()
    {
        Popup.ClaimRewardButton!.Click();
        Settle();
    }

    /// <summary>
    /// Asks for both the popup's own state and a visible object, since either could be right while
    /// the other is wrong.
    /// </summary>
    public bool PopupShown => Popup.IsOpened && Popup.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// A missing object counts as hidden, and so does an active one under a hidden parent.
    /// </summary>
    public static bool Shown(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    /// <summary>
    /// An area without a purchase zone, a Locked child or a text ends in a NullReferenceException
    /// here, not in an empty string.
    /// </summary>
    public string LockText(NewAreaPurchasableEntity area)
        => area.PurchaseZone!.Transform.Find("Locked")!.SceneObject.GetComponentInChildren<UiText>(true)!.Text;

    public void Dispose()
    {
        // The scene ends before the static services change, so its objects are gone by the time
        // the earlier configuration service returns to its slot.
        _fx.Dispose();
        AdsService.ResetStaticState();
        RemoteConfigsServiceProvider.Service = _previousService;
    }
}
