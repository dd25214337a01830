using Skewer.Engine;

namespace Skewer.Game.Enhancements.Popup;

/// <summary>
/// The round button that floats above an enhanced station and reopens its skin choice.
/// It is drawn in screen space at the station's projection, so it always faces the camera.
/// </summary>
public sealed class ReskinButton : Component, IReskinButton
{
    private UiButton? _button;
    private WorldAnchor? _anchor;
    private Action? _onTap;

    public event Action? ButtonClicked;

    public UiButton? Button => _button;
    public WorldAnchor? Anchor => _anchor;
    public bool IsShown => _button != null && !_button.IsDestroyed && _button.SceneObject.ActiveSelf;

    /// <summary>Scene data: the button (shown and hidden with its object) and what pins it to the station.</summary>
    public ReskinButton Setup(UiButton button, WorldAnchor? anchor)
    {
        _onTap ??= OnTap;
        _button?.RemoveListener(_onTap);
        _button = button;
        _anchor = anchor;
        // Wired here rather than at the first frame, so a tap right after it is shown counts.
        _button.AddListener(_onTap);
        return this;
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void OnTap() => ButtonClicked?.Invoke();

    private void SetShown(bool shown)
    {
        if (_button == null || _button.IsDestroyed) return;
        var obj = _button.SceneObject;
        if (obj.ActiveSelf != shown) obj.SetActive(shown);
    }

    protected override void OnDestroy()
    {
        if (_onTap != null) _button?.RemoveListener(_onTap);
    }
}
