/*
 * Provides the scene that the tip tests share and records what the tips system asks for. The
 * constructor sets the unlock level, builds the popups, widget and system while the scene is held,
 * subscribes the recorders and then adds the progression. Tests normally add jars, call Start and
 * step with Frame, though a jar may also be added after start-up. Popup openings and reward
 * requests end up in Opened and Rewards, where the tests check them.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Items;
using Skewer.Game.Popups;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tips;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tests.Tips;

/// <summary>
/// The bare game scene with a progression store, the two popups, the widget and the tips
/// system, at 1/64 s frames; the start-up waits for <see cref="Start"/>.
/// </summary>
internal sealed class TipsWorld : IDisposable
{
    public TipsWorld(int minLevelToUnlock = 1, int restaurantLevel = 1)
    {
        // Property initialisers run before the constructor body, so Fx already exists here. The
        // level must be set before the scene starts up and its jars are judged against it.
        ApplicationConfigs.Assets.Tips.MinLevelToUnlock = minLevelToUnlock;
        Fx.LoadHeld(root =>
        {
            root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();
            var hud = new SceneObject("Hud");
            hud.AddComponent<UiRect>().Stretch();
            hud.AddComponent<Canvas>();
            Widget = TipsWidgetBuilder.Build(hud.Transform);
            Popup = TipsPopupBuilder.Build<TipsPopup>();
            VipPopup = TipsPopupBuilder.Build<VipTipsPopup>(name: "VipTipsPopup");
            // The system is given the popups and the widget, so all three have to be built before
            // this line.
            System = GameSceneFixture.AddSystem<TipsSystem>(root, "TipsSystem").Setup(Popup, VipPopup, Widget);
        });
        // Rewards are only recorded as requests. A doubled claim shows up as one entry with the
        // doubled amount, not as two entries.
        Context.GameEvents.RewardWithCurrencyRequest += (type, amount) => Rewards.Add((type, amount));
        Popup.OpenRequested += p => Opened.Add(p);
        VipPopup.OpenRequested += p => Opened.Add(p);

        Progression = new SceneObject("Progression").AddComponent<ProgressionStorage>();
        Progression.SetConfigsData("zelvaro", new Dictionary<string, int[]> { ["zelvaro"] = new[] { 10, 20, 30 } });
        // Stored before Start, so the start-up already sees the restaurant level chosen by the
        // test.
        Progression.SetCurrentRestaurantLevel(restaurantLevel);
    }

    /// <summary>
    /// A frame of 1/64 s is exact in binary floating point, so 64 frames add up to exactly one
    /// second without rounding drift.
    /// </summary>
    public GameSceneFixture Fx { get; } = new(1f / 64f);
    public World World => Fx.World;
    public MemoryLogSink LogSink => Fx.LogSink;
    public GameContext Context => Fx.Context;
    public ProgressionStorage Progression { get; }
    public TipsWidget Widget { get; private set; } = null!;
    public TipsPopup Popup { get; private set; } = null!;
    public TipsPopup VipPopup { get; private set; } = null!;
    public TipsSystem System { get; private set; } = null!;
    public List<(CurrencyType Type, int Amount)> Rewards { get; } = new();
    public List<PopupBase> Opened { get; } = new();

    public TipJarEntity Jar(string id, int max, CurrencyType currency = CurrencyType.SoftCurrency, Vector3 at = default)
    {
        // A fill speed of 2 completes the square in half a second, or 32 frames. Tests that wait
        // for a fill depend on this value.
        var jar = TipJarBuilder.Build(new SceneObject("Jars").Transform, id, max, currency, fillSpeed: 2f);
        jar.Transform.Position = at;
        return jar;
    }

    /// <summary>Lets the start-up run through every phase to game ready.</summary>
    public void Start() => Fx.Open();

    /// <summary>The player's press on a popup's plain claim button.</summary>
    public static void ClaimOnce(TipsPopup popup)
    {
        // The popup is activated by hand, since an opening request is only recorded here. This
        // also lets a test press claim when no request was made.
        popup.SceneObject.SetActive(true);
        popup.ClaimButton!.Click();
    }

    /// <summary>The player's doubling through the group's rewarded ad (the in-process provider pays at once).</summary>
    public static void ClaimDoubled(TipsPopup popup)
    {
        popup.SceneObject.SetActive(true);
        popup.PurchaseButtonsController!.AdButton!.OnButtonClicked();
    }

    public void Frame() => Fx.Frame();

    public void Dispose() => Fx.Dispose();
}
