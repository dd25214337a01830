using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Popups;

namespace Skewer.Game.Enhancements.Popup;

/// <summary>
/// Lets the player choose the skin of a station's new level: one option per skin, each
/// with its gains and stars, a preview on the station and a select button; the hot skin
/// is paid for instead. Closing applies the outlined regular option. The game keeps running.
/// </summary>
public sealed class EnhancementPopup : PopupBase, IEnhancementPopup
{
    private UiText? _name;
    private UiText? _level;
    private EnhancementOption?[] _options = Array.Empty<EnhancementOption?>();
    private UiButton? _closeButton;
    private Action[] _selectHandlers = Array.Empty<Action>();
    private Action[] _previewHandlers = Array.Empty<Action>();
    private readonly Action _onCloseClicked;
    private Action? _closedNotice;
    private EnhanceableEntity? _entity;

    // Armed by SetData and spent by the first choice: a tap while the popup fades out,
    // or a late ad answer, chooses nothing more.
    private bool _choiceArmed;

    public EnhancementPopup() => _onCloseClicked = OnCloseClicked;

    public event Action<int>? OptionSelected;
    public event Action<int>? OptionPreviewRequested;

    event Action? IEnhancementPopup.Closed
    {
        add => _closedNotice += value;
        remove => _closedNotice -= value;
    }

    public override bool StopsTime => false;

    public UiText? NameText => _name;
    public UiText? LevelText => _level;
    public UiButton? CloseButton => _closeButton;
    public IReadOnlyList<EnhancementOption?> Options => _options;

    /// <summary>The station the popup was last filled for.</summary>
    public EnhanceableEntity? Entity => _entity;

    public bool IsChoiceArmed => _choiceArmed;

    /// <summary>Scene data: the labels, the option rows by skin index (the hot one at index 2) and the close button.</summary>
    public EnhancementPopup SetControls(UiText? name, UiText? level, EnhancementOption?[]? options, UiButton? closeButton)
    {
        for (int i = 0; i < _options.Length; i++)
        {
            var old = _options[i];
            if (old == null) continue;
            old.Selected -= _selectHandlers[i];
            old.PreviewRequested -= _previewHandlers[i];
        }
        _closeButton?.RemoveListener(_onCloseClicked);

        _name = name;
        _level = level;
        _options = options ?? Array.Empty<EnhancementOption?>();
        _closeButton = closeButton;
        _selectHandlers = new Action[_options.Length];
        _previewHandlers = new Action[_options.Length];
        for (int i = 0; i < _options.Length; i++)
        {
            int index = i;
            _selectHandlers[i] = () => OnOptionChosen(index);
            _previewHandlers[i] = () => OnOptionPreviewed(index);
            var option = _options[i];
            if (option == null) continue;
            option.Selected += _selectHandlers[i];
            option.PreviewRequested += _previewHandlers[i];
            option.EnsureInitialized();
        }
        _closeButton?.AddListener(_onCloseClicked);
        return this;
    }

    /// <summary>Fills the options for the entity's current level and its star flags.</summary>
    public void SetData(EnhanceableEntity entity, IReadOnlyList<SkinIcon> icons, ProgressionConfig? progressionConfig)
    {
        // Another station's preview must not stay on it when the popup moves on.
        if (_entity != null && !ReferenceEquals(_entity, entity) && !_entity.IsDestroyed && IsOpened)
            _entity.SelectSkin(_entity.SelectedSkinIndex);
        _entity = entity;

        var data = entity.CurrentEnhancementData;
        bool gotRegular = entity.AlreadyReceivedStarsInCurrentLevel;
        bool gotHot = entity.AlreadyReceivedHotStarsInCurrentLevel;
        int regularReward = progressionConfig?.EnhancementReward ?? 3;
        int hotReward = progressionConfig?.EnhancementHotReward ?? 4;
        bool capacityApplies = entity.Target == null || entity.Target.AppliesCapacity;

        for (int i = 0; i < _options.Length; i++)
        {
            var option = _options[i];
            if (option == null || option.IsDestroyed) continue;
            // A level with fewer skins than rows: the missing skin cannot be offered.
            bool offered = icons != null && i < icons.Count;
            if (!offered)
            {
                option.HideOutline();
                if (option.SceneObject.ActiveSelf) option.SceneObject.SetActive(false);
                continue;
            }
            if (!option.SceneObject.ActiveSelf) option.SceneObject.SetActive(true);
            bool hot = i == EnhanceableEntity.HotSkinIndex;
            bool preselected = i == entity.SelectedSkinIndex;
            int stars = EnhancementStarReward.ForOption(hot, gotRegular, gotHot, regularReward, hotReward);
            // The regular columns decide whether a level touches a value at all, also for the hot skin,
            // so a gain the station never gets is never shown.
            int capacity = data.Capacity > 0 && capacityApplies ? (hot ? data.HotCapacity : data.Capacity) : 0;
            float speed = data.Speed > 0f ? (hot ? data.HotSpeed : data.Speed) : 0f;
            if (option is HotEnhancementOption hotOption)
                hotOption.SetData(capacity, speed, stars, preselected, icons![i], data.HotHardCurrencyPrice);
            else
                option.SetData(capacity, speed, stars, preselected, icons![i]);
        }

        if (_name != null) _name.Text = entity.Name;
        if (_level != null) _level.Text = EnhancementLabels.Level(entity.Level);
        if (CanvasGroup != null) CanvasGroup.Interactable = true;
        _choiceArmed = true;
    }

    void IEnhancementPopup.Open() => Open();

    // Asked by the enhancement system after every choice, also for a level that never opened the
    // popup: a popup that is not shown has nothing to close, and closing it anyway would hand the
    // time scale back while another popup holds the game.
    void IEnhancementPopup.Close()
    {
        if (IsOpened) Close();
    }

    /// <summary>The close button: the outlined regular option is chosen, an outlined hot option is not; then the popup closes.</summary>
    public void OnCloseClicked()
    {
        for (int i = 0; i < _options.Length; i++)
        {
            var option = _options[i];
            if (option == null || option.IsDestroyed || !option.SceneObject.ActiveSelf || !option.IsSelected) continue;
            if (option is not HotEnhancementOption) OnOptionChosen(i);
            break;
        }
        if (IsOpened) Close();
    }

    private void OnOptionChosen(int index)
    {
        if (!_choiceArmed)
        {
            Log.Warning("EnhancementPopup: option " + index + " was chosen after this level's choice was made; nothing more is applied.");
            return;
        }
        _choiceArmed = false;
        HideOtherOutlines(index);
        LockControls();
        OptionSelected?.Invoke(index);
    }

    private void OnOptionPreviewed(int index)
    {
        HideOtherOutlines(index);
        OptionPreviewRequested?.Invoke(index);
    }

    private void HideOtherOutlines(int index)
    {
        for (int i = 0; i < _options.Length; i++)
            if (i != index && _options[i] is { IsDestroyed: false } option) option.HideOutline();
    }

    // Nothing in the popup takes a tap, and nothing more can be paid, while it fades out.
    private void LockControls()
    {
        if (CanvasGroup != null) CanvasGroup.Interactable = false;
        for (int i = 0; i < _options.Length; i++)
            if (_options[i] is HotEnhancementOption { IsDestroyed: false } hot) hot.LockPayment();
    }

    protected override void OnClosed() => _closedNotice?.Invoke();
}
