using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Currencies.Widgets;
using Skewer.Game.Data;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Tests.Hud;

/// <summary>
/// A game scene with the HUD as the game builds it: the two counters with their
/// fly-ins, the star bar, the premium-currency system and its gift popup, the
/// currency, popups and save systems, a soft and a hard keeper, the restaurant
/// "zelvaro" and the purchasable of "hr_room" (the revealing purchase) next to
/// another one. Frames are 1/50 s.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public const string OtherTarget = "table_1";

    public GameSceneFixture Fx { get; } = new();
    public World World => Fx.World;
    public GameEvents Hub => Fx.Manager!.GameContext.GameEvents;
    public HudParts Hud { get; private set; } = null!;
    public CurrencyKeeperEntity Soft { get; private set; } = null!;
    public CurrencyKeeperEntity Hard { get; private set; } = null!;
    public PurchasableEntity RevealPurchase { get; private set; } = null!;
    public PurchasableEntity OtherPurchase { get; private set; } = null!;
    public QueueHoldingPopup Blocker { get; private set; } = null!;
    public PopupsSystem Popups { get; private set; } = null!;
    public string RestaurantId { get; set; } = "zelvaro";

    public CurrencyWidget SoftWidget => Hud.SoftCurrency;
    public CurrencyWidget HardWidget => Hud.HardCurrency;
    public HardCurrencyIntroPopup GiftPopup => Hud.GiftPopup;

    public void Load()
    {
        Fx.Load(root =>
        {
            GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            Popups = GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            var currencies = GameSceneFixture.AddSystem<CurrenciesSystem>(root, "currencies");

            var restaurant = new SceneObject("Restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure(RestaurantId);
            RevealPurchase = Purchasable(restaurant.Transform, HudBuilder.DefaultHardCurrencyRevealTarget);
            OtherPurchase = Purchasable(restaurant.Transform, OtherTarget);

            var wallet = new SceneObject("Wallet");
            Soft = new SceneObject("SoftKeeper", wallet.Transform).AddComponent<CurrencyKeeperEntity>();
            Soft.Setup(CurrencyType.SoftCurrency, ApplicationConfigs.Assets.Currency.SoftCurrencyInfo).Configure(CurrencyKeepersBuilder.SoftKeeperId, saveState: true);
            Hard = new SceneObject("HardKeeper", wallet.Transform).AddComponent<CurrencyKeeperEntity>();
            Hard.Setup(CurrencyType.HardCurrency, ApplicationConfigs.Assets.Currency.HardCurrencyInfo).Configure(CurrencyKeepersBuilder.HardKeeperId, saveState: true);

            var canvas = new SceneObject("Hud");
            canvas.AddComponent<Canvas>().SortingOrder = 10;
            Hud = HudBuilder.Build(canvas.Transform, root.Transform);
            currencies.Setup(0.1f, Hud.Widgets);
            Blocker = new SceneObject("Blocker").AddComponent<QueueHoldingPopup>();
        });
        Fx.RunUntilReady();
    }

    /// <summary>Quits and starts the game again on the same save.</summary>
    public void Restart()
    {
        World.LoadScene(ScenesConstants.GameScene);
        Fx.Frame();
        Fx.RunUntilReady();
    }

    public void Buy(PurchasableEntity purchasable)
    {
        purchasable.Purchase();
        // The purchase is announced a frame after it is saved.
        Fx.Frames(2);
    }

    public void Frames(int n) => Fx.Frames(n);

    /// <summary>Runs until both fly-ins are over.</summary>
    public void RunUntilLanded(int maxFrames = 500)
    {
        for (int i = 0; i < maxFrames && (SoftWidget.RewardsLeft > 0 || HardWidget.RewardsLeft > 0); i++) Fx.Frame();
        // One more frame lets the emptied effects switch themselves off.
        Fx.Frame();
    }

    /// <summary>
    /// Reward icons switched on anywhere on the HUD, also those under an effect that is
    /// off for now: they would show again with the next burst.
    /// </summary>
    public int IconsSwitchedOn()
    {
        int on = 0;
        var images = new List<UiImage>();
        World.ActiveScene.FindComponents(images, includeInactive: true);
        for (int i = 0; i < images.Count; i++)
            if (images[i].SceneObject.Name == "Element" && images[i].SceneObject.ActiveSelf) on++;
        return on;
    }

    private static PurchasableEntity Purchasable(Transform parent, string targetId)
    {
        var target = new SceneObject(targetId, parent).AddComponent<DefaultEntity>();
        target.Configure(targetId);
        var holder = new SceneObject(targetId + "_purchasable", parent);
        holder.SetActive(false);
        var purchasable = holder.AddComponent<PurchasableEntity>().Setup(target);
        purchasable.Configure("unused", saveState: true, belongsToRestaurant: true);
        holder.SetActive(true);
        return purchasable;
    }

    public void Dispose() => Fx.Dispose();
}

/// <summary>A popup that stops time and makes later popups wait in the queue.</summary>
internal sealed class QueueHoldingPopup : PopupBase { }
