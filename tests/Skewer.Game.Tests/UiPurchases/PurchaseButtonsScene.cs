using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Currencies;
using Skewer.Game.UI;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tests.UiPurchases;

/// <summary>
/// A player wallet (one soft and one hard keeper), an entity registry and an
/// initialised purchases system; groups are built into hidden popup bodies and
/// receive their keepers when the popup is shown.
/// </summary>
internal sealed class PurchaseButtonsScene : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly GameEntitiesProvider _registry = new();

    public PurchaseButtonsScene(bool withHardKeeper = true, bool withSystem = true)
    {
        AdsService.ResetStaticState();
        World = new World { RethrowExceptions = true };
        Log.AddSink(LogSink);
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();

        Soft = new SceneObject("SoftKeeper").AddComponent<CurrencyKeeperEntity>();
        Soft.Setup(CurrencyType.SoftCurrency, null).Configure("soft_currency");
        if (withHardKeeper)
        {
            Hard = new SceneObject("HardKeeper").AddComponent<CurrencyKeeperEntity>();
            Hard.Setup(CurrencyType.HardCurrency, null).Configure("hard_currency");
        }

        var context = new GameContext { GameEvents = new GameEvents(), GameEntitiesProvider = _registry };
        _registry.Initialize(context);
        if (withSystem)
        {
            System = new SceneObject("UiPurchasesSystem").AddComponent<UiPurchasesSystem>();
            var init = System.Initialize(context);
            while (init.MoveNext()) { }
        }
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public SceneObject Canvas { get; }
    public CurrencyKeeperEntity Soft { get; }
    public CurrencyKeeperEntity? Hard { get; }
    public UiPurchasesSystem? System { get; }

    /// <summary>A group in a hidden popup; call <see cref="Show"/> to open it.</summary>
    public PurchaseButtonsController Group(PurchaseMethodTypes methods, bool allowBoth = false,
        RvPlacementType placement = RvPlacementType.LevelUp)
    {
        var popup = new SceneObject("Popup", Canvas.Transform);
        popup.SetActive(false);
        var body = UiRect.Create("Body", popup.Transform).Stretch();
        return PurchaseButtonsBuilder.Build(body.Transform, methods, placement, allowBoth);
    }

    /// <summary>Opens the group's popup and runs a frame so the buttons take clicks.</summary>
    public PurchaseButtonsController Show(PurchaseButtonsController group)
    {
        PopupOf(group).SetActive(true);
        Frame();
        return group;
    }

    public void Hide(PurchaseButtonsController group) => PopupOf(group).SetActive(false);

    public static SceneObject PopupOf(PurchaseButtonsController group) => group.Transform.Parent!.Parent!.SceneObject;

    /// <summary>A click as the player's tap would deliver it.</summary>
    public static void Tap(LockableButton? button) => button!.GetComponent<UiButton>()!.Click();

    public static bool Shown(LockableButton? button) => button != null && button.SceneObject.ActiveInHierarchy;

    public static bool IsLocked(LockableButton? button)
    {
        var group = button!.GetComponent<CanvasGroup>()!;
        Assert.Equal(group.Interactable ? 1f : 0.5f, group.Alpha);
        return !group.Interactable;
    }

    public static string PriceText(PurchaseForCurrencyButton? button) => button!.GetComponentInChildren<UiText>(includeInactive: true)!.Text;

    public void Frame() => World.Step(FrameTime);

    public void Dispose()
    {
        System?.OnDispose();
        _registry.Dispose();
        World.Dispose();
        Log.RemoveSink(LogSink);
        AdsService.ResetStaticState();
    }
}
