/*
 * Exercises the cheats popup in a small scene: the hidden taps that open it, the money field, the
 * restaurant list and the no-ads switch. Load builds a map of two restaurants, the cheats UI and a
 * wallet under a player, then records jump requests in a list the tests can read. Tests act
 * through button clicks or the popup's public handlers, step frames where something needs time,
 * and read the wallet, the rows or the static ad state. That ad state outlives a test, so it is
 * reset both before and after.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Cheats;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Map;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Cheats;

/// <summary>The cheats menu on its own: the hidden taps that open it, the money field, and the restaurant list.</summary>
public sealed class CheatsMenuTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private CheatsPopup _popup = null!;
    private CheatsSystem _system = null!;
    private UiButton _hidden = null!;
    private CurrencyKeeperEntity _wallet = null!;
    /// <summary>
    /// Filled by the handler attached at the end of Load, so it stays empty as long as no jump has
    /// been requested.
    /// </summary>
    private readonly List<RestaurantData> _jumps = new();

    public CheatsMenuTests() => AdsService.ResetStaticState();

    public void Dispose()
    {
        _fx.Dispose();
        AdsService.ResetStaticState();
    }

    /// <summary>
    /// The id in current decides both which map entry is marked as being played and which id the
    /// restaurant entity gets, so the two agree.
    /// </summary>
    private void Load(bool cheatsEnabled, string current = "zelvaro")
    {
        var assets = ApplicationConfigs.Assets;
        assets.Cheats.AreCheatsEnabled = cheatsEnabled;
        // The map marks the restaurant being played; the list reads that mark.
        assets.Map.Restaurants = new[]
        {
            new RestaurantData { Id = "zelvaro", DisplayName = "Zelvaro", LogoColor = "#FF9A2E", RestaurantStatusType = current == "zelvaro" ? RestaurantStatusType.YouAreHere : RestaurantStatusType.Continue },
            new RestaurantData { Id = "happy_kebab", DisplayName = "Happy Kebab", LogoColor = "#3DA5F4", RestaurantStatusType = current == "happy_kebab" ? RestaurantStatusType.YouAreHere : RestaurantStatusType.Continue },
        };
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            _system = CheatsSceneBuilder.Build(root.Transform, hud.Transform);
            _hidden = hud.Transform.Find(CheatsSceneBuilder.HiddenButtonName)!.SceneObject.GetComponent<UiButton>()!;
            new SceneObject("Restaurant").AddComponent<RestaurantEntity>().Configure(current);
            var player = new SceneObject("Player");
            player.AddComponent<PlayerEntity>();
            _wallet = new SceneObject("Wallet", player.Transform).AddComponent<CurrencyKeeperEntity>();
            _wallet.Setup(CurrencyType.SoftCurrency, null).Configure("soft_currency");
        });
        _fx.RunUntilReady();
        _popup = _fx.World.ActiveScene.FindComponent<CheatsPopup>(includeInactive: true)!;
        // Comes last because the manager is reached through the loaded scene; a jump requested
        // during start-up would not be recorded.
        _fx.Manager!.GameContext.GameEvents.JumpToRestaurantRequest += _jumps.Add;
    }

    /// <summary>
    /// Steps whole frames of 0.02 s. The 0.001 taken off absorbs float rounding, so 0.1 s gives
    /// exactly five frames (t = 0, 0.02, 0.04, 0.06, 0.08) and never a sixth.
    /// </summary>
    private void Wait(float seconds)
    {
        for (float t = 0f; t < seconds - 0.001f; t += 0.02f) _fx.Frame();
    }

    /// <summary>
    /// Five taps 0.5 s apart open the menu and four do not. Twelve taps 1.5 s apart fail although
    /// there are more than enough, so slow taps do not add up, and with cheats disabled even twelve
    /// quick ones do nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 0.1f, false)]
    [InlineData(true, 4, 0.5f, false)]
    [InlineData(true, 5, 0.5f, true)]
    [InlineData(true, 12, 1.5f, false)]
    public void The_menu_opens_only_when_allowed_and_after_enough_quick_taps(bool enabled, int taps, float spacing, bool opens)
    {
        Load(enabled);
        for (int i = 0; i < taps; i++)
        {
            _hidden.Click();
            Wait(spacing);
        }
        Assert.Equal(opens, _popup.IsOpened);
    }

    [Fact]
    public void The_money_field_keeps_the_last_whole_number_and_a_zero_adds_nothing()
    {
        Load(true);
        _wallet.Add(100);
        _popup.OnMoneyTextChanged("250");
        // None of these is a whole number that fits an int: 12.5 has a fraction and 99999999999 is
        // above 2,147,483,647. Each must leave the earlier 250 in place.
        foreach (var text in new[] { "-", "abc", "", "12.5", "99999999999" }) _popup.OnMoneyTextChanged(text);
        Assert.Equal(250, _popup.MoneyToAdd);
        _popup.AddMoney();
        // The 100 already in the wallet plus the 250 kept from the field.
        Assert.Equal(350, _wallet.Value);

        _popup.OnMoneyTextChanged("0");
        _popup.AddMoney();
        Assert.Equal(350, _wallet.Value);

        // Taking money away stops at nothing.
        _popup.OnMoneyTextChanged("-1000");
        _popup.AddMoney();
        // 350 - 1000 would be -650, so the wallet is held at 0.
        Assert.Equal(0, _wallet.Value);
    }

    [Fact]
    public void The_list_marks_this_restaurant_and_only_another_one_is_jumped_to()
    {
        Load(true);
        // No frame passes between the clicks, so they count as quick. Using the constant keeps the
        // test valid if the required number changes.
        for (int i = 0; i < CheatsSceneBuilder.TapsToOpen; i++) _hidden.Click();
        _fx.Frames(20);
        Assert.True(_popup.IsOpened);
        var rows = _popup.RestaurantsList!.Rows;
        // The row of the restaurant being played shows the marker text in place of its id, while
        // the other row shows its id and not its display name.
        Assert.Equal(new[] { RestaurantCheatView.YouAreHereText, "happy_kebab" }, rows.Select(r => r.Text));
        Assert.Equal(new[] { "Z", "H" }, rows.Select(r => r.LogoLetter));
        Assert.Equal(ColorRgba.FromHex("#3DA5F4"), rows[1].Logo!.Color);
        // Opening again rebuilds the list rather than adding to it.
        _popup.RestaurantsList.SetData(ApplicationConfigs.Assets.Map);
        Assert.Equal(2, _popup.RestaurantsList.Rows.Count);

        _popup.RestaurantsList.Rows[0].Button!.Click();
        // Clicking the row of the restaurant already being played must raise no request.
        Assert.Empty(_jumps);
        _fx.Frames(30);
        // The menu is opened afresh before the second row is tried. The row is then taken from the
        // list again, because the rows held from before belong to an earlier build of it.
        _popup.Open();
        _fx.Frames(20);
        _popup.RestaurantsList.Rows[1].Button!.Click();
        Assert.Equal(new[] { "happy_kebab" }, _jumps.Select(j => j.Id));
        // Closing takes some frames, so the popup is checked only after they have run.
        _fx.Frames(30);
        Assert.False(_popup.IsOpened);
    }

    [Fact]
    public void Opening_shows_the_save_owner_and_the_no_ads_state_and_the_switch_sets_it()
    {
        Load(true);
        AdsService.ActivateNoAds();
        _popup.Open();
        _fx.Frames(5);
        // The fixture keeps its save in memory, so the owner shown is the memory storage's fixed
        // user id.
        Assert.Equal(LocalMemoryStorage.MemoryUserId, _popup.UserIdText);
        // The switch is a slider: 0 turns no-ads off and 1 turns it on, and the static service
        // changes within the call, with no frame in between.
        _popup.OnAdsSliderChanged(0f);
        Assert.False(AdsService.IsNoAdsActivated);
        _popup.OnAdsSliderChanged(1f);
        Assert.True(AdsService.IsNoAdsActivated);
    }
}
