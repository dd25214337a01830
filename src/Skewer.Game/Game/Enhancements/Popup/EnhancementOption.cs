using Skewer.Engine;

namespace Skewer.Game.Enhancements.Popup;

/// <summary>
/// One skin in the enhancement popup: its picture, the gains it brings, the stars it
/// would earn, a preview button and a select button. The outline marks the option the
/// close button will apply.
/// </summary>
public class EnhancementOption : Component
{
    private UiImage? _skinIcon;
    private UiText? _nameText;
    private UiText? _speedText;
    private UiText? _capacityText;
    private UiText? _starsText;
    private UiButton? _selectButton;
    private UiButton? _previewButton;
    private SceneObject? _selectionOutline;
    private bool _initialized;
    private Action? _onSelectClicked;
    private Action? _onPreviewClicked;

    public event Action? Selected;
    public event Action? PreviewRequested;

    /// <summary>True while the outline is shown.</summary>
    public bool IsSelected { get; private set; }

    public UiImage? SkinIcon => _skinIcon;
    public UiText? NameText => _nameText;
    public UiText? SpeedText => _speedText;
    public UiText? CapacityText => _capacityText;
    public UiText? StarsText => _starsText;
    public UiButton? SelectButton => _selectButton;
    public UiButton? PreviewButton => _previewButton;
    public SceneObject? SelectionOutline => _selectionOutline;

    /// <summary>Scene data; any part may be missing (the hot option has no select button).</summary>
    public EnhancementOption Setup(UiImage? skinIcon, UiText? nameText, UiText? speedText, UiText? capacityText, UiText? starsText,
        UiButton? selectButton, UiButton? previewButton, SceneObject? selectionOutline)
    {
        _skinIcon = skinIcon;
        _nameText = nameText;
        _speedText = speedText;
        _capacityText = capacityText;
        _starsText = starsText;
        _selectButton = selectButton;
        _previewButton = previewButton;
        _selectionOutline = selectionOutline;
        return this;
    }

    /// <summary>Wires the buttons once; the popup calls it when it takes the option, so a tap works before the first frame.</summary>
    public void EnsureInitialized()
    {
        if (_initialized) return;
        _initialized = true;
        Initialize();
    }

    protected override void Start() => EnsureInitialized();

    protected virtual void Initialize()
    {
        _onSelectClicked ??= OnSelectClicked;
        _onPreviewClicked ??= OnPreviewClicked;
        _selectButton?.AddListener(_onSelectClicked);
        _previewButton?.AddListener(_onPreviewClicked);
    }

    /// <summary>Fills the row: 0 capacity or speed hides that label, 0 stars reads "-".</summary>
    public void SetData(int capacity, float speed, int stars, bool isPreselected, SkinIcon? icon)
    {
        SetShown(_capacityText?.SceneObject, false);
        SetShown(_speedText?.SceneObject, false);
        if (_starsText != null) _starsText.Text = EnhancementLabels.Stars(stars);
        if (_skinIcon != null)
        {
            _skinIcon.Sprite = icon?.Sprite;
            _skinIcon.Color = icon?.Tint ?? ColorRgba.White;
        }
        if (_nameText != null) _nameText.Text = icon?.Name ?? "";
        if (capacity > 0 && _capacityText != null)
        {
            _capacityText.Text = EnhancementLabels.Capacity(capacity);
            SetShown(_capacityText.SceneObject, true);
        }
        if (speed > 0f && _speedText != null)
        {
            _speedText.Text = EnhancementLabels.Speed(speed);
            SetShown(_speedText.SceneObject, true);
        }
        if (isPreselected) ShowOutline();
        else HideOutline();
    }

    public void ShowOutline()
    {
        IsSelected = true;
        SetShown(_selectionOutline, true);
    }

    public void HideOutline()
    {
        IsSelected = false;
        SetShown(_selectionOutline, false);
    }

    /// <summary>A tap on the select button, as the player's finger would give it.</summary>
    public void OnSelectClicked()
    {
        RaiseSelected();
        ShowOutline();
    }

    public void OnPreviewClicked()
    {
        PreviewRequested?.Invoke();
        ShowOutline();
    }

    protected void RaiseSelected() => Selected?.Invoke();

    protected override void OnDestroy()
    {
        if (_onSelectClicked != null) _selectButton?.RemoveListener(_onSelectClicked);
        if (_onPreviewClicked != null) _previewButton?.RemoveListener(_onPreviewClicked);
    }

    protected static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && !obj.IsDestroyed && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
