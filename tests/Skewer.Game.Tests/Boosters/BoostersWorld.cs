using System.Numerics;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Boosters;

/// <summary>
/// A registry with a progression store, the real player (carriers, idle checker,
/// trigger), booster spots, the three offers shown by the real popups system (so an
/// offer stops time and waits for a tap), the two HUD countdowns and the boosters
/// system, stepped at 1/50 s with the system run after each step as the game manager
/// runs it.
/// </summary>
internal sealed class BoostersWorld : IFixedStepWorld, IDisposable
{
    public const float Dt = 0.02f;

    public float FrameTime => Dt;
    public const float UpgradeSpeed = 4f;
    public const int UpgradeCapacity = 5;

    public BoostersWorld(int stars = 18)
    {
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        World = new World { RethrowExceptions = true };
        Log.AddSink(LogSink);
        var providers = new SceneObject("Providers");
        Pool = providers.AddComponent<ItemsPool>().AddStandardTemplates();
        Context = new GameContext
        {
            GameEvents = new GameEvents(), ItemsPool = Pool, GameEntitiesProvider = new GameEntitiesProvider(),
            ConfigsProvider = ConfigsProvider.AddStandardTo(providers),
        };
        Context.GameEvents.RewardWithCurrencyRequest += (type, amount) => Rewards.Add((type, amount));

        Progression = new SceneObject("Progression").AddComponent<ProgressionStorage>();
        Progression.SetConfigsData("zelvaro", new Dictionary<string, int[]> { ["zelvaro"] = new[] { 10, 20, 30 } });
        Progression.AddStarsToCurrentRestaurant(stars);

        var input = JoystickViewBuilder.Build();
        Player = PlayerBuilder.Build(new Vector3(0, 0, -20), ItemKinds.Trash, ItemKinds.Trash, UpgradeCapacity, input);
        Player.UpgradeSpeed(UpgradeSpeed);
        Player.UpgradeCapacity(UpgradeCapacity);

        var hud = new SceneObject("Hud");
        hud.AddComponent<UiRect>().Stretch();
        hud.AddComponent<Canvas>();
        SpeedPopup = BoosterOfferPopupBuilder.Build<SpeedBoosterOfferPopup>(BoosterType.Speed);
        CapacityPopup = BoosterOfferPopupBuilder.Build<CapacityBoosterOfferPopup>(BoosterType.Capacity);
        MoneyPopup = BoosterOfferPopupBuilder.Build<MoneyBoosterOfferPopup>(BoosterType.Money);
        foreach (var popup in new BoosterOfferPopup[] { SpeedPopup, CapacityPopup, MoneyPopup }) popup.Opened += Opened.Add;
        SpeedTimer = BoosterTimerWidgetBuilder.Build(hud.Transform, BoosterType.Speed, 0);
        CapacityTimer = BoosterTimerWidgetBuilder.Build(hud.Transform, BoosterType.Capacity, 1);
        Popups = new SceneObject("PopupsSystem").AddComponent<PopupsSystem>();
        System = new SceneObject("BoostersSystem").AddComponent<BoostersSystem>().Setup(CurrencyType.SoftCurrency, SpeedTimer, CapacityTimer);
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public GameContext Context { get; }
    public ItemsPool Pool { get; }
    public ProgressionStorage Progression { get; }
    public PlayerEntity Player { get; }
    public BoosterOfferPopup SpeedPopup { get; }
    public BoosterOfferPopup CapacityPopup { get; }
    public BoosterOfferPopup MoneyPopup { get; }
    public BoosterTimerWidget SpeedTimer { get; }
    public BoosterTimerWidget CapacityTimer { get; }
    public BoostersSystem System { get; }
    public PopupsSystem Popups { get; }
    public BoostersConfig Config => ApplicationConfigs.Assets.Boosters;
    public List<(CurrencyType Type, int Amount)> Rewards { get; } = new();
    public List<PopupBase> Opened { get; } = new();

    public Booster Spot(BoosterType type, Vector3 at, string? id = null)
        => BoosterPrefab.Build(null, type, id ?? type + "_" + at.X + "_" + at.Z, at);

    /// <summary>Initialise and game ready, as the game manager runs them; the popups are collected as the scene holds them.</summary>
    public void Start()
    {
        Context.PopupsProvider = new SceneObject("Popups").AddComponent<PopupsProvider>();
        Context.PopupsProvider.CollectPopups();
        Context.GameEntitiesProvider.Initialize(Context);
        foreach (SystemBase system in new SystemBase[] { Popups, System })
        {
            var routine = system.Initialize(Context);
            while (routine.MoveNext()) { }
        }
        System.IsGameReady = true;
        System.OnGameReady();
    }

    public void Frame()
    {
        World.Step(Dt);
        System.OnExecute();
    }

    /// <summary>Puts the player somewhere and lets it stand there until it counts as idle.</summary>
    public void StandAt(Vector3 at)
    {
        Player.Transform.Position = at;
        this.Seconds(0.5f);
    }

    /// <summary>
    /// Pays an open offer the way a player does: a tap on its rewarded-ad button (the in-process
    /// provider pays at once). The game's time then takes half a second to come back to full speed.
    /// </summary>
    public static void BuyWithAd(BoosterOfferPopup popup)
    {
        Assert.True(popup.IsOpened, popup.GetType().Name + " is not open");
        popup.PurchaseButtonsController!.AdButton!.OnButtonClicked();
    }

    /// <summary>Closes an open offer with its close button and lets the game's time come back.</summary>
    public void CloseWithoutBuying(BoosterOfferPopup popup)
    {
        Assert.True(popup.IsOpened, popup.GetType().Name + " is not open");
        popup.CloseButton!.Click();
        this.Seconds(PopupsSystem.PauseTweenDuration);
    }

    /// <summary>Drops one piece of trash straight into a holder of the player, as a finished move does.</summary>
    public void AddTrashTo(ItemsHolder holder) => holder.AddItem(Pool.SpawnItem(ItemKinds.Trash)!);

    public Booster? ShownSpot(BoosterType type)
    {
        foreach (var spot in System.Boosters)
            if (spot.BoosterType == type && spot.SceneObject.ActiveSelf) return spot;
        return null;
    }

    public void Dispose()
    {
        System.OnDispose();
        Popups.OnDispose();
        Context.GameEntitiesProvider.Dispose();
        World.Dispose();
        Log.RemoveSink(LogSink);
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
    }
}
