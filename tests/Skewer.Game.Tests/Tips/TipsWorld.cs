using System.Numerics;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Tips;

/// <summary>A registry with a progression store, the tips configuration, the two popups, the widget and the tips system.</summary>
internal sealed class TipsWorld : IDisposable
{
    public TipsWorld(int minLevelToUnlock = 1, int restaurantLevel = 1)
    {
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        World = new World { RethrowExceptions = true };
        Log.AddSink(LogSink);
        ApplicationConfigs.Assets.Tips.MinLevelToUnlock = minLevelToUnlock;
        var providers = new SceneObject("Providers");
        var pool = providers.AddComponent<ItemsPool>().AddStandardTemplates();
        Context = new GameContext
        {
            GameEvents = new GameEvents(), ItemsPool = pool, GameEntitiesProvider = new GameEntitiesProvider(),
            ConfigsProvider = ConfigsProvider.AddStandardTo(providers),
        };
        Context.GameEntitiesProvider.Initialize(Context);
        Context.GameEvents.RewardWithCurrencyRequest += (type, amount) => Rewards.Add((type, amount));

        Progression = new SceneObject("Progression").AddComponent<ProgressionStorage>();
        Progression.SetConfigsData("zelvaro", new Dictionary<string, int[]> { ["zelvaro"] = new[] { 10, 20, 30 } });
        Progression.SetCurrentRestaurantLevel(restaurantLevel);

        var hud = new SceneObject("Hud");
        hud.AddComponent<UiRect>().Stretch();
        hud.AddComponent<Canvas>();
        Widget = TipsWidgetBuilder.Build(hud.Transform);
        Popup = TipsPopupBuilder.Build<TipsPopup>();
        VipPopup = TipsPopupBuilder.Build<VipTipsPopup>(name: "VipTipsPopup");
        Popup.OpenRequested += p => Opened.Add(p);
        VipPopup.OpenRequested += p => Opened.Add(p);
        System = new SceneObject("TipsSystem").AddComponent<TipsSystem>().Setup(Popup, VipPopup, Widget);
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public GameContext Context { get; }
    public ProgressionStorage Progression { get; }
    public TipsWidget Widget { get; }
    public TipsPopup Popup { get; }
    public TipsPopup VipPopup { get; }
    public TipsSystem System { get; }
    public List<(CurrencyType Type, int Amount)> Rewards { get; } = new();
    public List<PopupBase> Opened { get; } = new();

    public TipJarEntity Jar(string id, int max, CurrencyType currency = CurrencyType.SoftCurrency, Vector3 at = default)
    {
        var jar = TipJarPrefab.Build(new SceneObject("Jars").Transform, id, max, currency, fillSpeed: 2f);
        jar.Transform.Position = at;
        return jar;
    }

    /// <summary>Initialise and game ready, as the game manager runs them.</summary>
    public void Start()
    {
        var routine = System.Initialize(Context);
        while (routine.MoveNext()) { }
        System.IsGameReady = true;
        System.OnGameReady();
    }

    /// <summary>The player's press on a popup's plain claim button.</summary>
    public static void ClaimOnce(TipsPopup popup)
    {
        popup.SceneObject.SetActive(true);
        popup.ClaimButton!.Click();
    }

    /// <summary>The player's doubling through the group's rewarded ad (the in-process provider pays at once).</summary>
    public static void ClaimDoubled(TipsPopup popup)
    {
        popup.SceneObject.SetActive(true);
        popup.PurchaseButtonsController!.AdButton!.OnButtonClicked();
    }

    public void Frame() => World.Step(1f / 64f);

    public void Dispose()
    {
        System.OnDispose();
        Context.GameEntitiesProvider.Dispose();
        World.Dispose();
        Log.RemoveSink(LogSink);
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
    }
}
