using Skewer.Engine;

namespace Skewer.Game.Cheats.DebugPanel;

/// <summary>
/// The gesture that opens the debug panel: quick taps on a hidden corner of the screen.
/// It catches touches only while <see cref="RuntimeDebugPanel.IsTriggerEnabled"/>, so
/// otherwise the corner belongs to the floor like the rest of the screen.
/// </summary>
public sealed class RuntimeDebugPanelTrigger : Component
{
    private RuntimeDebugPanel? _panel;
    private UiButton? _button;
    private UiImage? _hitArea;
    private int _tapsToOpen = 3;
    private float _cooldownTime = 1f;
    private float _timeLeftUntilCooldown;
    private int _taps;
    private Action? _onClick;

    public int Taps => _taps;

    /// <summary>Scene data: the panel, the hidden button and its hit area, the taps needed and the longest gap between them.</summary>
    public RuntimeDebugPanelTrigger Setup(RuntimeDebugPanel panel, UiButton button, UiImage hitArea, int tapsToOpen, float cooldownSeconds)
    {
        _onClick ??= OnClick;
        _button?.RemoveListener(_onClick);
        _panel = panel;
        _button = button;
        _hitArea = hitArea;
        _tapsToOpen = Math.Max(1, tapsToOpen);
        _cooldownTime = Math.Max(0f, cooldownSeconds);
        _button.AddListener(_onClick);
        return this;
    }

    protected override void Update()
    {
        bool enabled = RuntimeDebugPanel.IsTriggerEnabled;
        if (_hitArea != null && _hitArea.RaycastTarget != enabled) _hitArea.RaycastTarget = enabled;
        if (_timeLeftUntilCooldown <= 0f) return;
        _timeLeftUntilCooldown -= World.Time.UnscaledDeltaTime;
        if (_timeLeftUntilCooldown <= 0f) _taps = 0;
    }

    protected override void OnDestroy()
    {
        if (_onClick != null) _button?.RemoveListener(_onClick);
    }

    private void OnClick()
    {
        if (!RuntimeDebugPanel.IsTriggerEnabled || _panel == null) return;
        _taps++;
        _timeLeftUntilCooldown = _cooldownTime;
        if (_taps < _tapsToOpen) return;
        _taps = 0;
        _panel.Show();
    }
}
