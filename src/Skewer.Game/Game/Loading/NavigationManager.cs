using System.Collections;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Placements;
using Skewer.Game.Configurations;

namespace Skewer.Game.Loading;

/// <summary>
/// Scene navigation and the loading screen; one instance lives for the whole run.
/// It loads the game scene behind the loading screen, may hold the screen for the
/// in-game ad panel with a Continue button, and fades the screen out once the game runs.
/// </summary>
public class NavigationManager : PersistentSingleton<NavigationManager>
{
    public const string FirstTimeUserKey = "first_time_user";
    public const float ProgressTweenSeconds = 0.2f;
    private const float AdWaitSeconds = 2f;
    private const float AdSettleSeconds = 1f;

    private CanvasGroup? _canvasGroup;
    private float _hideTime = 0.25f;
    private UiSlider? _loadingProgress;
    private SceneObject? _immersiveAd;
    private UiButton? _continueButton;
    private ImmersiveAdCallback? _immersiveAdCallback;
    private AdsConfigs? _adsConfigs;
    private bool _continueButtonClicked;
    private bool _firstTimeUser = true;
    private bool _noAdsActivated;
    private Action? _stopBlockingTouches;

    public CanvasGroup? CanvasGroup => _canvasGroup;
    public UiSlider? LoadingProgress => _loadingProgress;
    public UiButton? ContinueButton => _continueButton;
    public SceneObject? ImmersiveAd => _immersiveAd;
    public float HideTime => _hideTime;
    public bool FirstTimeUser => _firstTimeUser;
    public bool NoAdsActivated => _noAdsActivated;

    /// <summary>Scene data: the parts of the loading screen. Set before the object switches on.</summary>
    public NavigationManager Setup(CanvasGroup canvasGroup, float hideTime, UiSlider loadingProgress, UiButton continueButton, AdsConfigs? adsConfigs = null)
    {
        _canvasGroup = canvasGroup;
        _hideTime = hideTime > 0f ? hideTime : 0f;
        _loadingProgress = loadingProgress;
        _continueButton = continueButton;
        _adsConfigs = adsConfigs;
        return this;
    }

    public ImmersiveAdCallback? ImmersiveAdCallback => _immersiveAdCallback;

    /// <summary>Scene data: the in-game ad panel and its placement, whose <c>Loaded</c> tells whether its ad has loaded; without a panel the loading screen never waits for an ad.</summary>
    public void SetImmersiveAd(SceneObject? panel, ImmersiveAdCallback? callback)
    {
        _immersiveAd = panel;
        _immersiveAdCallback = callback;
        panel?.SetActive(false);
    }

    protected override void OnSingletonAwake()
    {
        if (_continueButton != null)
        {
            _continueButton.RemoveAllListeners();
            _continueButton.AddListener(OnContinueClicked);
        }
        var prefs = Preferences.Store;
        _firstTimeUser = prefs.GetInt(FirstTimeUserKey, 1) == 1;
        _noAdsActivated = prefs.GetInt(AdsService.NoAdsPreferenceKey, 0) == 1;
        _immersiveAd?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var prefs = Preferences.Store;
        prefs.SetInt(FirstTimeUserKey, 0);
        prefs.Save();
    }

    /// <summary>Fades the loading screen in and loads the game scene behind it.</summary>
    public void LoadRestaurantScene() => StartRoutine(LoadRestaurantSceneRoutine());

    public IEnumerator LoadRestaurantSceneRoutine()
    {
        ShowLoadingScreen();
        yield return new WaitForSecondsRealtime(_hideTime);
        World.LoadScene(ScenesConstants.GameScene);
        TweenProgress(1f);
    }

    public virtual void UpdateLoadingProgress(float value) => TweenProgress(value);

    public void ShowLoadingScreen()
    {
        var group = _canvasGroup;
        if (group != null)
        {
            group.SceneObject.SetActive(true);
            group.BlocksRaycasts = true;
            World.Tweens.KillTarget(group);
            group.DoFade(1f, _hideTime).SetEase(Ease.InOutSine).SetUpdate(true);
        }
        _loadingProgress?.SceneObject.SetActive(true);
        if (_noAdsActivated || (_firstTimeUser && _adsConfigs?.ShowImmersiveAdToFirstTimeUser != true)) return;
        _immersiveAd?.SetActive(true);
    }

    /// <summary>Holds the loading screen with the Continue button while the in-game ad panel shows a loaded ad.</summary>
    public virtual IEnumerator CheckImmersiveAdd()
    {
        if (_immersiveAd == null || !_immersiveAd.ActiveSelf) yield break;
        if (IsImmersiveAdLoaded())
        {
            yield return ImmersiveAdLoadedaction();
            yield break;
        }
        yield return new WaitForSeconds(AdWaitSeconds);
        if (!IsImmersiveAdLoaded()) yield break;
        yield return new WaitForSeconds(AdSettleSeconds);
        yield return ImmersiveAdLoadedaction();
    }

    private IEnumerator ImmersiveAdLoadedaction()
    {
        _continueButton?.SceneObject.SetActive(true);
        _loadingProgress?.SceneObject.SetActive(false);
        while (!_continueButtonClicked) yield return null;
        _continueButton?.SceneObject.SetActive(false);
        _continueButtonClicked = false;
    }

    public virtual void HideLoadingScreen()
    {
        var group = _canvasGroup;
        if (group != null)
        {
            World.Tweens.KillTarget(group);
            group.Alpha = 1f;
            _stopBlockingTouches ??= StopBlockingTouches;
            group.DoFade(0f, _hideTime).SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(_stopBlockingTouches);
        }
        _immersiveAd?.SetActive(false);
    }

    private void StopBlockingTouches()
    {
        var group = _canvasGroup;
        if (group == null || group.IsDestroyed) return;
        group.BlocksRaycasts = false;
        // Nothing of a hidden screen is drawn or hit-tested.
        group.SceneObject.SetActive(false);
    }

    private bool IsImmersiveAdLoaded() => _immersiveAdCallback is { Loaded: true };

    private void OnContinueClicked() => _continueButtonClicked = true;

    private void TweenProgress(float value)
    {
        var bar = _loadingProgress;
        if (bar == null) return;
        World.Tweens.KillTarget(bar);
        bar.DoValue(value, ProgressTweenSeconds).SetUpdate(true);
    }
}
