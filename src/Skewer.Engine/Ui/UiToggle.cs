/*
 * Keeps an on/off flag and the checkmark's Enabled in step; clicks go through IsOn, so listeners
 * hear them.
 */
namespace Skewer.Engine;

/// <summary>An on/off switch; a click flips it. The optional checkmark graphic is shown while on.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;
    private UiGraphic? _checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // Runs before the event, so a handler reading IsOn sees the new state.
            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; SyncCheckmark(); }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        SyncCheckmark();
    }

    private void SyncCheckmark()
    {
        // The reference can outlive the graphic, hence the destroyed check.
        if (_checkmark != null && !_checkmark.IsDestroyed) _checkmark.Enabled = _isOn;
    }

    internal override void OnPointerClick() => IsOn = !_isOn;
}
