/*
 * Plays the sharing offer through a loaded game scene: popups, saved flags, reward requests and
 * analytics. The constructor swaps the static services, builds the systems around a local sharing
 * service, and waits until the game is ready before it listens for rewards. Tests call the click
 * handlers directly and step frames where popups or saving need time. Dispose takes the scene down
 * before the former services are put back.
 */
using Skewer.Engine;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.IAP.Offers;
using Skewer.Game.Popups;
using Skewer.Game.Sharing;
using Skewer.Game.Tests.Configurations;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Online;

public sealed class SharingTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly IRemoteConfigService? _previousService = RemoteConfigsServiceProvider.Service;
    private readonly IAnalyticsProvider _previousAnalytics = AnalyticsService.AnalyticsProvider;
    private readonly RecordingAnalyticsProvider _analytics = new();
    private readonly LocalBandwidthSharingService _service = new();
    private readonly List<(CurrencyType Type, int Amount)> _rewards = new();
    private SharingSystem _system = null!;

    public SharingTests()
    {
        // With no remote service in the slot, the reward of 100 expected below cannot be altered
        // by a remote value.
        RemoteConfigsServiceProvider.Service = null;
        AnalyticsService.AnalyticsProvider = _analytics;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            _system = SharingSceneBuilder.Build(root.Transform, _service);
        });
        _fx.RunUntilReady();
        // Comes after RunUntilReady, when the manager and its game context can be used. Each
        // request is recorded, so a reward paid twice gives two entries.
        _fx.Manager!.GameContext.GameEvents.RewardWithCurrencyRequest += (type, amount) => _rewards.Add((type, amount));
    }

    public void Dispose()
    {
        _fx.Dispose();
        RemoteConfigsServiceProvider.Service = _previousService;
        AnalyticsService.AnalyticsProvider = _previousAnalytics;
    }

    private SharingStorage Storage => _system.Storage!;

    /// <summary>
    /// Asks the game to save, gives it three frames to do so, and returns what the storage then
    /// holds for this entity, or null if it holds nothing.
    /// </summary>
    private Dictionary<string, string>? SavedFlags()
    {
        _fx.Manager!.GameContext.GameEvents.SaveGame();
        _fx.Frames(3);
        return _fx.Storage.GetEntityData("bright", SharingSceneBuilder.StorageId);
    }

    [Fact]
    public void A_new_save_holds_both_flags_false_under_bright()
    {
        var saved = SavedFlags();
        Assert.NotNull(saved);
        // The flags are stored as text in the form that bool.ToString gives, with a capital
        // letter.
        Assert.Equal("False", saved![SharingStorage.RewardClaimedKey]);
        Assert.Equal("False", saved[SharingStorage.MadeChoiceKey]);
    }

    [Fact]
    public void Agreeing_opens_the_reward_and_claiming_pays_the_configured_reward_once()
    {
        // Joins the popup events to the system's handlers, so that the clicks below go through the
        // whole chain.
        _system.OfferPopup!.AgreeClicked += _system.OnOfferAgreed;
        _system.RewardPopup!.RewardClaimClicked += _system.OnClaimClicked;
        _system.OfferPopup.Open();
        // Popups need time to open and to give way to the next one; 30 frames are stepped after
        // each action before anything is checked.
        _fx.Frames(30);

        _system.OfferPopup.OnAgree();
        _fx.Frames(30);
        Assert.True(_system.RewardPopup.IsOpened);
        Assert.Equal("100", _system.RewardPopup.RewardText!.Text);

        _system.RewardPopup.OnClaimClicked();
        // A second claim on purpose, sent past the popup straight to the system. The reward list
        // must still hold the one entry of 100.
        _system.OnClaimClicked();
        _fx.Frames(30);

        Assert.Equal(new[] { (CurrencyType.SoftCurrency, 100) }, _rewards);
        Assert.True(Storage.RewardClaimed && Storage.MadeChoice);
        Assert.Equal(SharingChoice.Agreed, _service.Choice);
        var agree = Assert.Single(_analytics.Events, e => e.Name == SharingSystem.AgreeEvent);
        Assert.Equal("game_start", agree.Parameters!["place"]);
        Assert.Equal("True", SavedFlags()![SharingStorage.RewardClaimedKey]);
    }

    [Fact]
    public void Declining_sets_only_the_choice_and_pays_nothing()
    {
        // The handler is called without opening the popup, because what matters here is its effect
        // on the flags, the rewards and analytics.
        _system.OnOfferDisagreed();

        Assert.True(Storage.MadeChoice);
        Assert.False(Storage.RewardClaimed);
        Assert.Empty(_rewards);
        Assert.Equal("game_start", Assert.Single(_analytics.Events, e => e.Name == SharingSystem.DisagreeEvent).Parameters!["place"]);
    }

    /// <summary>
    /// "TRUE" and "True" are read as true. "yes", "1" and the empty text are no booleans, so the
    /// flag keeps its starting value of false.
    /// </summary>
    [Theory]
    [InlineData("TRUE", "false", true, false)]
    [InlineData("yes", "True", false, true)]
    [InlineData("", "1", false, false)]
    public void Saved_flags_read_as_booleans_in_any_case_and_anything_else_keeps_the_flag(string claimed, string choice, bool expectClaimed, bool expectChoice)
    {
        var storage = new SceneObject("flags").AddComponent<SharingStorage>();
        storage.SetData(new Dictionary<string, string> { [SharingStorage.RewardClaimedKey] = claimed, [SharingStorage.MadeChoiceKey] = choice });
        Assert.Equal(expectClaimed, storage.RewardClaimed);
        Assert.Equal(expectChoice, storage.MadeChoice);

        storage.SetRewardClaimed();
        // The claimed key is absent and "yes" cannot be read, so this call changes nothing. In the
        // first and last rows the choice was false until now, so the true below must come from
        // SetRewardClaimed, which marks the choice as made too.
        storage.SetData(new Dictionary<string, string> { [SharingStorage.MadeChoiceKey] = "yes" });
        Assert.True(storage.MadeChoice);
    }

    [Fact]
    public void The_settings_switch_hides_itself_and_asks_before_leaving_the_service()
    {
        var root = new SceneObject("SharingSettings");
        var on = new SceneObject("On", root.Transform);
        var off = new SceneObject("Off", root.Transform);
        var confirmation = new SceneObject("Confirm", root.Transform);
        // Hidden first, so that finding it active later proves that the toggle opened it.
        confirmation.SetActive(false);
        var settings = root.AddComponent<SharingSettings>().Setup(on, off, confirmation, _service);
        Assert.False(root.ActiveSelf);

        // Once the player has joined, the toggle means leaving. It must open the confirmation and,
        // until that is answered, report nothing to analytics.
        _service.OptIn("consent");
        settings.OnToggleClicked();
        Assert.True(confirmation.ActiveSelf);
        Assert.Empty(_analytics.Events);

        settings.OnConfirmDisableIndexing();
        Assert.False(confirmation.ActiveSelf);
        Assert.Equal(SharingChoice.Disagreed, _service.Choice);
        // The place is "settings" here and "game_start" for the offer, which keeps the two sources
        // of the same event apart.
        Assert.Equal("settings", Assert.Single(_analytics.Events, e => e.Name == SharingSystem.DisagreeEvent).Parameters!["place"]);

        // The answer and the handler must be in place before the toggle: no frame is stepped
        // afterwards, so the dialog opens and closes within that call.
        _service.DialogAnswer = SharingChoice.Agreed;
        _service.ConsentDialogClosed += settings.OnNativeConsentClosed;
        settings.OnToggleClicked();
        // After leaving, the toggle leads to the consent dialog instead of the confirmation: one
        // event for showing it, one for agreeing, and the switch ends up on.
        Assert.Single(_analytics.Events, e => e.Name == SharingSystem.ShownEvent);
        Assert.Single(_analytics.Events, e => e.Name == SharingSystem.AgreeEvent);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }
}
