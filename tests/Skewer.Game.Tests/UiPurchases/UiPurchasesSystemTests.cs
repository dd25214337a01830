/*
 * Tests how the purchases system hands currency keepers to button groups, first in a small scene
 * built by hand and then in the full game scene. Groups and keepers may appear in either order:
 * the system binds what exists when it starts, then groups shown later and keepers switched on
 * later, until OnDispose. Binding a keeper also settles locks and the choice between hard currency
 * and the ad again, so the tests check those along with the references.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Currencies;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;
using Skewer.Game.UiPurchases;
using static Skewer.Game.Tests.UiPurchases.PurchaseButtonsScene;

namespace Skewer.Game.Tests.UiPurchases;

public sealed class UiPurchasesSystemTests
{
    [Fact]
    public void Groups_shown_at_start_up_and_later_get_the_wallet_and_a_wallet_made_later_reaches_shown_groups()
    {
        // The scene is built without its own system, so the test can start one after a group is
        // already showing.
        using var scene = new PurchaseButtonsScene(withHardKeeper: false, withSystem: false);
        scene.Soft.Add(40);
        var early = scene.Group(PurchaseMethodTypes.SoftCurrency);
        early.SetPrice(CurrencyType.SoftCurrency, 30);
        PopupOf(early).SetActive(true);

        // This registry is initialised after the soft keeper and the first group exist, so both
        // must be picked up as already present.
        var context = new GameContext { GameEvents = new GameEvents(), GameEntitiesProvider = new GameEntitiesProvider() };
        context.GameEntitiesProvider.Initialize(context);
        var system = new SceneObject("UiPurchasesSystem").AddComponent<UiPurchasesSystem>();
        var init = system.Initialize(context);
        // Initialize returns an enumerator, so its steps run only as it is advanced to the end.
        while (init.MoveNext()) { }
        Assert.Same(scene.Soft, early.SoftCurrencyButton!.CurrencyKeeper);
        // The price of 30 was set while no keeper was bound; receiving the wallet of 40 is what
        // opens the button.
        Assert.False(IsLocked(early.SoftCurrencyButton));

        var late = scene.Show(scene.Group(PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad));
        // The group was not built with the soft way, yet its soft button receives the keeper too.
        Assert.Same(scene.Soft, late.SoftCurrencyButton!.CurrencyKeeper);
        Assert.Null(late.HardCurrencyButton!.CurrencyKeeper);
        Assert.True(Shown(late.AdButton));

        var wallet = new SceneObject("HardKeeper");
        // Kept off until Setup has given it a currency, so the running system first meets the
        // keeper fully set up.
        wallet.SetActive(false);
        var hard = wallet.AddComponent<CurrencyKeeperEntity>();
        hard.Setup(CurrencyType.HardCurrency, null).Configure("hard_currency");
        wallet.SetActive(true);
        Assert.Same(hard, late.HardCurrencyButton.CurrencyKeeper);
        Assert.Same(hard, early.HardCurrencyButton!.CurrencyKeeper);
        // Price 0 is covered by the new wallet: hard currency instead of the ad.
        Assert.True(Shown(late.HardCurrencyButton));
        Assert.False(Shown(late.AdButton));

        // After this the system no longer serves new groups, so the next one shown stays without a
        // keeper.
        system.OnDispose();
        var afterDispose = scene.Show(scene.Group(PurchaseMethodTypes.SoftCurrency));
        Assert.Null(afterDispose.SoftCurrencyButton!.CurrencyKeeper);
        // The scene disposes only its own registry, so the one made here is released by hand.
        context.GameEntitiesProvider.Dispose();
    }

    [Fact]
    public void In_the_game_scene_a_popup_group_pays_with_gems_from_the_players_wallet()
    {
        using var fx = new GameSceneFixture();
        // These three are filled in by the Load callback, which has run once the game is ready;
        // hence the null-forgiving uses below.
        CurrencyKeeperEntity? gems = null;
        PurchaseButtonsController? group = null;
        TestRewardPopup? popup = null;
        fx.Load(root =>
        {
            GameSceneFixture.AddSystem<UiPurchasesSystem>(root, "UiPurchasesSystem");
            var player = new SceneObject("Player");
            new SceneObject("Soft", player.Transform).AddComponent<CurrencyKeeperEntity>().Setup(CurrencyType.SoftCurrency, null).Configure("soft_currency");
            gems = new SceneObject("Hard", player.Transform).AddComponent<CurrencyKeeperEntity>();
            gems.Setup(CurrencyType.HardCurrency, null).Configure("hard_currency");
            popup = PopupWindowBuilder.Create<TestRewardPopup>("LevelUp", "Level up!");
            group = PurchaseButtonsBuilder.Build(popup.Window!.Body.Transform,
                PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad, RvPlacementType.LevelUp);
        });
        fx.RunUntilReady();
        // Money and price are set before the popup opens, because opening is when 25 is compared
        // with 20 and hard currency is chosen over the ad.
        gems!.Add(25);
        int rewards = 0;
        group!.Purchased += () => rewards++;
        group.SetPrice(CurrencyType.HardCurrency, 20);

        popup!.SceneObject.SetActive(true);
        // A frame has to pass after opening before the buttons take clicks.
        fx.Frame();
        Assert.True(Shown(group.HardCurrencyButton));
        Assert.False(Shown(group.AdButton));
        Tap(group.HardCurrencyButton);

        Assert.Equal(1, rewards);
        // 25 less the price of 20 leaves 5, so the tap paid from the player's own keeper, and only
        // once.
        Assert.Equal(5, gems.Value);
    }

    /// <summary>
    /// Adds nothing to PopupBase; it gives the window builder a popup type to create.
    /// </summary>
    private sealed class TestRewardPopup : PopupBase { }
}
