using Skewer.Engine;
using Skewer.Game.Configurations;

namespace Skewer.Game.Cheats;

/// <summary>
/// The hidden button that opens the developer menu: a set number of taps, each
/// within the cooldown of the one before, and only while the remote flag allows cheats.
/// </summary>
public sealed class CheatsOpener : Component
{
    private CheatsPopup? _popup;
    private UiButton? _button;
    private float _cooldownTime = 1f;
    private int _amountOfClicksToOpenPopup = 5;
    private CheatsConfig? _cheatsConfig;
    private MapConfigs? _mapConfigs;
    private float _timeLeftUntilCooldown;
    private int _currentClicksCount;
    private Action? _onClick;

    public int CurrentClicksCount => _currentClicksCount;

    /// <summary>Scene data: the menu, the hidden button, taps needed, the longest gap between taps, and the gate and restaurant list.</summary>
    public CheatsOpener Setup(CheatsPopup popup, UiButton button, int clicksToOpen, float cooldownSeconds, CheatsConfig cheatsConfig, MapConfigs mapConfigs)
    {
        _onClick ??= OnClick;
        _button?.RemoveListener(_onClick);
        _popup = popup;
        _button = button;
        _amountOfClicksToOpenPopup = Math.Max(1, clicksToOpen);
        _cooldownTime = Math.Max(0f, cooldownSeconds);
        _cheatsConfig = cheatsConfig;
        _mapConfigs = mapConfigs;
        _button.AddListener(_onClick);
        return this;
    }

    protected override void Update()
    {
        if (_timeLeftUntilCooldown <= 0f) return;
        _timeLeftUntilCooldown -= World.Time.UnscaledDeltaTime;
        if (_timeLeftUntilCooldown <= 0f) _currentClicksCount = 0;
    }

    protected override void OnDestroy()
    {
        if (_onClick != null) _button?.RemoveListener(_onClick);
    }

    private void OnClick()
    {
        if (_cheatsConfig == null || !_cheatsConfig.AreCheatsEnabled) return;
        _currentClicksCount++;
        _timeLeftUntilCooldown = _cooldownTime;
        if (_currentClicksCount < _amountOfClicksToOpenPopup || _popup == null) return;
        // Further taps ask again; the popups system ignores an open request while the menu is shown.
        if (_mapConfigs != null) _popup.RestaurantsList?.SetData(_mapConfigs);
        _popup.Open();
    }
}
