/*
 * Lets a developer inspect and change the running game from one menu. Setup and the other setters
 * only store references; Bind connects the controls once, at Start or at the first opening,
 * whichever comes first. Each opening then shows the current user id and ads state and asks the
 * cloud for its ids, whose answers come back through callbacks that fill the copy fields and
 * captions. Ads, money, clipboard and debug panel are handled here, while completing a restaurant
 * or jumping to one is only announced through events, which CheatsSystem carries out.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Cheats.DebugPanel;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Loading;
using Skewer.Game.Map;
using Skewer.Game.Online;
using Skewer.Game.Player;
using Skewer.Game.Popups;

namespace Skewer.Game.Cheats;

/// <summary>
/// The developer menu: the no-ads switch, money, the ad debugger and debug panel,
/// completing the restaurant, jumping to another restaurant, and the ids a developer
/// needs to find this player's save.
/// </summary>
public sealed class CheatsPopup : PopupBase
{
    public const string CopyCloudTokenText = "Copy cloud token";
    public const string CopyInstallationIdText = "Copy installation id";
    public const string CopyCloudUserIdText = "Copy cloud user id";
    public const string NoCloudTokenText = "Cloud token: not received";
    public const string NoInstallationIdText = "Installation id: not received";

    private UiButton? _closeButton;
    private UiSlider? _adsSlider;
    private UiTextInput? _moneyInput;
    private UiButton? _addMoneyButton;
    private CurrencyKeeperEntity? _moneyKeeper;
    private UiButton? _adsDebuggerButton;
    private UiButton? _debugPanelButton;
    private UiButton? _completeRestaurantButton;
    private RestaurantsListView? _restaurantsListView;
    private UiText? _userId;
    private UiButton? _copyUserId;
    private UiButton? _becomeDeveloperButton;
    private UiButton? _copyCloudTokenButton;
    private UiButton? _copyCloudInstallationIdButton;
    private UiButton? _copyCloudUserIdButton;
    private string _cloudToken = "";
    private string _cloudInstallationId = "";
    private string _cloudUserId = "";
    /// <summary>
    /// Last whole number typed. It is not reset after AddMoney, so pressing the button again
    /// applies the same amount again.
    /// </summary>
    private int _moneyToAdd;
    private bool _bound;
    private RuntimeDebugPanel? _debugPanel;
    private ICloudAuth? _cloudAuth;
    private ICloudInstallations? _cloudInstallations;
    /// <summary>
    /// Kept apart from the two references because SetCloud may be given nulls: once it has been
    /// called, RequestCloudValues no longer looks for the local cloud, even if both services are
    /// null.
    /// </summary>
    private bool _cloudSet;
    private Action<OnlineResult<string>>? _onToken;
    private Action<OnlineResult<string>>? _onInstallationId;

    public event Action? CompleteRestaurantClicked;
    public event Action<RestaurantData>? RestaurantClicked;

    public int MoneyToAdd => _moneyToAdd;
    public RestaurantsListView? RestaurantsList => _restaurantsListView;
    public string UserIdText => _userId?.Text ?? "";
    public string CloudToken => _cloudToken;
    public string CloudInstallationId => _cloudInstallationId;
    public string CloudUserId => _cloudUserId;

    /// <summary>Scene data: the menu's controls; any may be missing.</summary>
    public CheatsPopup Setup(UiButton? closeButton, UiSlider? adsSlider, UiTextInput? moneyInput, UiButton? addMoneyButton,
        UiButton? adsDebuggerButton, UiButton? debugPanelButton, UiButton? completeRestaurantButton, RestaurantsListView? restaurantsList,
        UiText? userId, UiButton? copyUserId, UiButton? becomeDeveloperButton,
        UiButton? copyCloudTokenButton, UiButton? copyCloudInstallationIdButton, UiButton? copyCloudUserIdButton)
    {
        // Has to run before the first Start or opening: Bind attaches handlers to the controls
        // stored at that moment and does not run again for controls passed in later.
        _closeButton = closeButton;
        _adsSlider = adsSlider;
        _moneyInput = moneyInput;
        _addMoneyButton = addMoneyButton;
        _adsDebuggerButton = adsDebuggerButton;
        _debugPanelButton = debugPanelButton;
        _completeRestaurantButton = completeRestaurantButton;
        _restaurantsListView = restaurantsList;
        _userId = userId;
        _copyUserId = copyUserId;
        _becomeDeveloperButton = becomeDeveloperButton;
        _copyCloudTokenButton = copyCloudTokenButton;
        _copyCloudInstallationIdButton = copyCloudInstallationIdButton;
        _copyCloudUserIdButton = copyCloudUserIdButton;
        return this;
    }

    /// <summary>Scene data: the balance that added money goes to; the player's soft keeper is found when left unset.</summary>
    public CheatsPopup SetMoneyKeeper(CurrencyKeeperEntity? keeper)
    {
        _moneyKeeper = keeper;
        return this;
    }

    /// <summary>Scene data: the runtime debug panel; the scene's own is found when left unset.</summary>
    public CheatsPopup SetDebugPanel(RuntimeDebugPanel? panel)
    {
        _debugPanel = panel;
        return this;
    }

    /// <summary>
    /// The cloud services whose ids the menu copies, read directly rather than through
    /// the service slots; when never set, those of the run's local cloud.
    /// </summary>
    public CheatsPopup SetCloud(ICloudAuth? auth, ICloudInstallations? installations)
    {
        _cloudAuth = auth;
        _cloudInstallations = installations;
        _cloudSet = true;
        return this;
    }

    protected override void Start() => Bind();

    protected override void OnOpened()
    {
        Bind();
        if (_userId != null) _userId.Text = StorageProvider.Storage?.UserId ?? "";
        // A value that differs from the slider's runs its handler, as dragging it would.
        if (_adsSlider != null) _adsSlider.Value = AdsService.IsNoAdsActivated ? 1f : 0f;
        RequestCloudValues();
    }

    /// <summary>The no-ads switch: past the middle is on.</summary>
    public void OnAdsSliderChanged(float value)
    {
        if (value > 0.5f) AdsService.ActivateNoAds();
        else AdsService.DeactivateNoAds();
    }

    /// <summary>Empty text is ignored and only a whole number replaces the amount, so a lone "-" keeps the last one.</summary>
    public void OnMoneyTextChanged(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Only an optional leading sign and digits parse: "-250" gives -250, while "12.5", "1 000"
        // or a number outside the int range fails and keeps the last amount.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount)) _moneyToAdd = amount;
    }

    /// <summary>
    /// Uses the amount stored by OnMoneyTextChanged. A positive one is added whole; a negative one
    /// is limited to the balance: with 300 held, -500 withdraws 300 and -200 withdraws 200. The
    /// negation is done as a long because the opposite of int.MinValue does not fit an int.
    /// </summary>
    public void AddMoney()
    {
        if (_moneyToAdd == 0) return;
        var keeper = ResolveMoneyKeeper();
        if (keeper == null)
        {
            Log.Warning("Cheats: no soft-currency balance in the scene; no money added.");
            return;
        }
        // A negative amount takes money away, never below nothing.
        if (_moneyToAdd > 0) keeper.Add(_moneyToAdd);
        else keeper.Withdraw((int)Math.Min(keeper.Value, -(long)_moneyToAdd));
    }

    private void OnCompleteRestaurant()
    {
        CompleteRestaurantClicked?.Invoke();
        Close();
    }

    private void OnRestaurantSelected(RestaurantData data)
    {
        RestaurantClicked?.Invoke(data);
        Close();
    }

    private void OpenAdsDebugger() => AdsService.AdsProvider.OpenAdsDebugger();

    public void OpenDebugPanel()
    {
        // The panel hides by deactivating its object, so the search has to include inactive ones
        // or it would miss a hidden panel. A destroyed reference is looked up again, and the
        // result is kept for the next press.
        if (_debugPanel == null || _debugPanel.IsDestroyed) _debugPanel = SceneObject.Scene.FindComponent<RuntimeDebugPanel>(includeInactive: true);
        if (_debugPanel == null)
        {
            Log.Warning("Cheats: there is no debug panel in the scene.");
            return;
        }
        _debugPanel.Show();
    }

    private void CopyUserId() => Clipboard.Current.SetText(_userId?.Text ?? "");

    private void BecomeDeveloper() => StorageProvider.Storage?.TransferDataToDevUser();

    private void CopyCloudToken() => Clipboard.Current.SetText(_cloudToken);

    private void CopyInstallationId() => Clipboard.Current.SetText(_cloudInstallationId);

    private void CopyCloudUserId() => Clipboard.Current.SetText(_cloudUserId);

    // The answers come on the main thread; one that failed leaves its value and caption as they were.
    private void RequestCloudValues()
    {
        // Without SetCloud the host is looked up at each opening, so a local cloud that appears
        // later is still found. With no host both services become null and the two requests below
        // are skipped.
        if (!_cloudSet)
        {
            var cloud = World.PersistentScene.FindComponent<LocalCloudHost>()?.Cloud;
            _cloudAuth = cloud?.Auth;
            _cloudInstallations = cloud?.Installations;
        }
        _onToken ??= OnCloudToken;
        _onInstallationId ??= OnCloudInstallationId;
        _cloudInstallations?.GetToken(false, _onToken);
        _cloudInstallations?.GetId(_onInstallationId);
        // Read at once instead of through a callback, so unlike the other two values it does not
        // keep its earlier content when the service has no current user.
        _cloudUserId = _cloudAuth?.CurrentUserId ?? "";
        SetCaption(_copyCloudUserIdButton, CopyCloudUserIdText);
    }

    private void OnCloudToken(OnlineResult<string> result)
    {
        // The answer can arrive after the menu has been destroyed, when its button must not be
        // touched. A failed or null answer changes nothing, so a token from an earlier opening can
        // still be copied.
        if (IsDestroyed || !result.Succeeded || result.Value == null) return;
        _cloudToken = result.Value;
        SetCaption(_copyCloudTokenButton, CopyCloudTokenText);
    }

    private void OnCloudInstallationId(OnlineResult<string> result)
    {
        if (IsDestroyed || !result.Succeeded || result.Value == null) return;
        _cloudInstallationId = result.Value;
        SetCaption(_copyCloudInstallationIdButton, CopyInstallationIdText);
    }

    /// <summary>
    /// A missing button, or one without a label, is passed over silently. Inactive labels are
    /// searched too, so a caption that is switched off at that moment is still updated.
    /// </summary>
    private static void SetCaption(UiButton? button, string text)
    {
        var label = button?.GetComponentInChildren<UiText>(includeInactive: true);
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Uses the keeper that was set or found before while it is alive; otherwise takes the first
    /// enabled soft-currency keeper with a PlayerEntity above it, so that a keeper belonging to
    /// something else is not credited. A match is kept, a failed search is not, so the next press
    /// searches again.
    /// </summary>
    private CurrencyKeeperEntity? ResolveMoneyKeeper()
    {
        if (_moneyKeeper != null && !_moneyKeeper.IsDestroyed) return _moneyKeeper;
        var entities = GameEntity.AllEnabledEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            if (entities[i] is CurrencyKeeperEntity keeper && keeper.CurrencyType == CurrencyType.SoftCurrency && keeper.GetComponentInParent<PlayerEntity>() != null)
                return _moneyKeeper = keeper;
        }
        return null;
    }

    private void Bind()
    {
        // The body runs once. A second pass would attach the handlers twice, and one press of the
        // add button with 500 typed would then add 1000.
        if (_bound) return;
        _bound = true;
        _closeButton?.AddListener(Close);
        if (_adsSlider != null) _adsSlider.ValueChanged += OnAdsSliderChanged;
        if (_moneyInput != null) _moneyInput.ValueChanged += OnMoneyTextChanged;
        _addMoneyButton?.AddListener(AddMoney);
        _adsDebuggerButton?.AddListener(OpenAdsDebugger);
        _debugPanelButton?.AddListener(OpenDebugPanel);
        _completeRestaurantButton?.AddListener(OnCompleteRestaurant);
        if (_restaurantsListView != null) _restaurantsListView.RestaurantSelected += OnRestaurantSelected;
        _copyUserId?.AddListener(CopyUserId);
        _becomeDeveloperButton?.AddListener(BecomeDeveloper);
        _copyCloudTokenButton?.AddListener(CopyCloudToken);
        _copyCloudInstallationIdButton?.AddListener(CopyInstallationId);
        _copyCloudUserIdButton?.AddListener(CopyCloudUserId);
    }
}
