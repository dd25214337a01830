using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Boosters;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tests.Boosters;

/// <summary>
/// The bare game scene with a progression store, the real player (carriers, idle checker,
/// trigger), booster spots, the three offers shown by the real popups system (so an
/// offer stops time and waits for a tap), the two HUD countdowns and the boosters
/// system, stepped at 1/50 s; the start-up waits for <see cref="Start"/>.
/// </summary>
internal sealed class BoostersWorld : IFixedStepWorld, IDisposable
{
    public const float Dt = 0.02f;

    public float FrameTime => Dt;
    public const float UpgradeSpeed = 4f;
    public const int UpgradeCapacity = 5;

    public BoostersWorld(int stars = 18)
    {
        Fx.LoadHeld(root =>
        {
            root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();
            var hud = new SceneObject("Hud");
            hud.AddComponent<UiRect>().Stretch();
            hud.AddComponent<Canvas>();
            SpeedPopup = BoosterOfferPopupBuilder.Build<SpeedBoosterOfferPopup>(BoosterType.Speed);
            CapacityPopup = BoosterOfferPopupBuilder.Build<CapacityBoosterOfferPopup>(BoosterType.Capacity);
            MoneyPopup = BoosterOfferPopupBuilder.Build<MoneyBoosterOfferPopup>(BoosterType.Money);
            SpeedTimer = BoosterTimerWidgetBuilder.Build(hud.Transform, BoosterType.Speed, 0);
            CapacityTimer = BoosterTimerWidgetBuilder.Build(hud.Transform, BoosterType.Capacity, 1);
            // Built with the scene, as the game builds it, so it moves before the systems look at it.
            var input = JoystickViewBuilder.Build();
            Player = PlayerBuilder.Build(new Vector3(0, 0, -20), ItemKinds.Trash, ItemKinds.Trash, UpgradeCapacity, input);
            Player.UpgradeSpeed(UpgradeSpeed);
            Player.UpgradeCapacity(UpgradeCapacity);
            Popups = GameSceneFixture.AddSystem<PopupsSystem>(root, "PopupsSystem");
            System = GameSceneFixture.AddSystem<BoostersSystem>(root, "BoostersSystem").Setup(CurrencyType.SoftCurrency, SpeedTimer, CapacityTimer);
        });
        foreach (var popup in new BoosterOfferPopup[] { SpeedPopup, CapacityPopup, MoneyPopup }) popup.Opened += Opened.Add;
        Context.GameEvents.RewardWithCurrencyRequest += (type, amount) => Rewards.Add((type, amount));

        Progression = new SceneObject("Progression").AddComponent<ProgressionStorage>();
        Progression.SetConfigsData("zelvaro", new Dictionary<string, int[]> { ["zelvaro"] = new[] { 10, 20, 30 } });
        Progression.AddStarsToCurrentRestaurant(stars);
    }

    public GameSceneFixture Fx { get; } = new(Dt);
    public World World => Fx.World;
    public MemoryLogSink LogSink => Fx.LogSink;
    public GameContext Context => Fx.Context;
    public ItemsPool Pool => Context.ItemsPool!;
    public ProgressionStorage Progression { get; }
    public PlayerEntity Player { get; private set; } = null!;
    public BoosterOfferPopup SpeedPopup { get; private set; } = null!;
    public BoosterOfferPopup CapacityPopup { get; private set; } = null!;
    public BoosterOfferPopup MoneyPopup { get; private set; } = null!;
    public BoosterTimerWidget SpeedTimer { get; private set; } = null!;
    public BoosterTimerWidget CapacityTimer { get; private set; } = null!;
    public BoostersSystem System { get; private set; } = null!;
    public PopupsSystem Popups { get; private set; } = null!;
    public BoostersConfig Config => ApplicationConfigs.Assets.Boosters;
    public List<(CurrencyType Type, int Amount)> Rewards { get; } = new();
    public List<PopupBase> Opened { get; } = new();

    public Booster Spot(BoosterType type, Vector3 at, string? id = null)
        => BoosterBuilder.Build(null, type, id ?? type + "_" + at.X + "_" + at.Z, at);

    /// <summary>Lets the start-up run through every phase to game ready; the scene's provider has collected the popups.</summary>
    public void Start() => Fx.Open();

    public void Frame() => Fx.Frame();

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

    public void Dispose() => Fx.Dispose();
}
