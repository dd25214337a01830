/*
 * Shows live figures about the running game as text. Setup stores the objects, Show activates the
 * root and refreshes at once, and Update counts down in unscaled time to the next Refresh. Refresh
 * walks the enabled entities once, picking out the restaurant, progression and player balances
 * while counting categories, and then sets the whole text in one go. The string builder,
 * dictionary and list are kept between refreshes and cleared before use, so they carry nothing
 * over.
 */
using System.Globalization;
using System.Text;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Player;
using Skewer.Game.Progression;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Cheats.DebugPanel;

/// <summary>
/// The developer's runtime debug panel: frame rate, time scale, the restaurant being
/// played with its level and stars, the player's balances and the enabled entities by
/// category, refreshed a few times a second while it is shown; its switch turns the
/// frame-rate overlay on and off. It opens from the cheats menu, and from its corner
/// gesture while <see cref="IsTriggerEnabled"/>.
/// </summary>
public sealed class RuntimeDebugPanel : Component
{
    public const string FpsOverlayOnText = "Frame rate overlay: on";
    public const string FpsOverlayOffText = "Frame rate overlay: off";
    private const float RefreshSeconds = 0.25f;

    private readonly StringBuilder _builder = new(512);
    private readonly Dictionary<string, int> _categoryCounts = new(StringComparer.Ordinal);
    private readonly List<string> _categories = new();
    private SceneObject? _root;
    private UiText? _stats;
    private UiButton? _fpsButton;
    private FPSDisplay? _fpsDisplay;
    private float _untilRefresh;
    private float _deltaTime;
    private Action? _onToggleFps;

    /// <summary>The gesture that opens the panel is switched on (the remote "debugger_is_on").</summary>
    public static bool IsTriggerEnabled { get; set; }

    public bool IsShown => _root != null && !_root.IsDestroyed && _root.ActiveSelf;

    public string StatsText => _stats?.Text ?? "";

    public FPSDisplay? FpsDisplay => _fpsDisplay;

    /// <summary>Scene data: the object shown and hidden, the stats label, the overlay switch and the overlay.</summary>
    public RuntimeDebugPanel Setup(SceneObject root, UiText stats, UiButton? closeButton, UiButton? fpsButton, FPSDisplay? fpsDisplay)
    {
        _root = root;
        _stats = stats;
        _fpsDisplay = fpsDisplay;
        closeButton?.AddListener(Hide);
        _onToggleFps ??= ToggleFpsDisplay;
        _fpsButton = fpsButton;
        _fpsButton?.AddListener(_onToggleFps);
        return this;
    }

    public void Show()
    {
        if (_root == null || _root.IsDestroyed) return;
        _root.SetActive(true);
        Refresh();
    }

    public void Hide()
    {
        if (_root != null && !_root.IsDestroyed) _root.SetActive(false);
    }

    public void ToggleFpsDisplay()
    {
        if (_fpsDisplay == null || _fpsDisplay.IsDestroyed) return;
        _fpsDisplay.SceneObject.SetActive(!_fpsDisplay.SceneObject.ActiveSelf);
        // Updates the caption now instead of at the next timed refresh, up to 0.25 seconds later.
        RefreshFpsCaption();
    }

    protected override void Update()
    {
        // Moving average: each frame shifts the stored time a tenth of the way to the new one.
        // From 20 ms, one frame of 30 ms gives 21 ms, so the rate drops from 50 to about 48 and
        // not to 33. Unscaled time keeps the figure independent of the time scale.
        _deltaTime += (World.Time.UnscaledDeltaTime - _deltaTime) * 0.1f;
        _untilRefresh -= World.Time.UnscaledDeltaTime;
        if (_untilRefresh <= 0f) Refresh();
    }

    /// <summary>Rewrites the figures now.</summary>
    public void Refresh()
    {
        // Reset here, not in Update, so a refresh asked for by Show also restarts the countdown.
        _untilRefresh = RefreshSeconds;
        RefreshFpsCaption();
        if (_stats == null) return;
        var culture = CultureInfo.InvariantCulture;
        var b = _builder.Clear();
        // The average is zero until a frame time has been added; the test avoids dividing by it.
        float fps = _deltaTime > 0f ? 1f / _deltaTime : 0f;
        b.Append("Frame rate: ").Append(fps.ToString("0", culture)).Append(" fps (").Append((_deltaTime * 1000f).ToString("0.0", culture)).Append(" ms)\n");
        b.Append("Time scale: ").Append(World.Time.TimeScale.ToString("0.00", culture)).Append('\n');

        var entities = GameEntity.AllEnabledEntities;
        string restaurant = "none";
        ProgressionStorage? progression = null;
        CurrencyKeeperEntity? soft = null, hard = null;
        _categoryCounts.Clear();
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            // If several match, the last restaurant is shown, but the first progression storage
            // and the first keeper of each currency. Keepers without a PlayerEntity above them are
            // left out of the balances, yet still counted by category below.
            if (entity is RestaurantEntity r) restaurant = r.Id;
            else if (entity is ProgressionStorage p) progression ??= p;
            else if (entity is CurrencyKeeperEntity keeper && keeper.GetComponentInParent<PlayerEntity>() != null)
            {
                if (keeper.CurrencyType == CurrencyType.SoftCurrency) soft ??= keeper;
                else if (keeper.CurrencyType == CurrencyType.HardCurrency) hard ??= keeper;
            }
            string category = entity.EntityCategoryName;
            _categoryCounts[category] = _categoryCounts.TryGetValue(category, out int n) ? n + 1 : 1;
        }
        b.Append("Restaurant: ").Append(restaurant).Append('\n');
        if (progression != null)
            b.Append("Level: ").Append(progression.GetCurrentRestaurantLevel().ToString(culture))
                .Append(" (stars ").Append(progression.GetStarsInCurrentRestaurant().ToString(culture)).Append(")\n");
        b.Append("Soft: ").Append(soft != null ? soft.Value.ToString(culture) : "-")
            .Append("   Hard: ").Append(hard != null ? hard.Value.ToString(culture) : "-").Append('\n');

        b.Append("Entities: ").Append(entities.Count.ToString(culture)).Append('\n');
        _categories.Clear();
        foreach (var category in _categoryCounts.Keys) _categories.Add(category);
        // A dictionary promises no key order, so sorting keeps the categories in a predictable
        // order from one refresh to the next.
        _categories.Sort(StringComparer.Ordinal);
        // Two categories a line, so a whole restaurant's worth fits the panel.
        for (int i = 0; i < _categories.Count; i++)
        {
            b.Append(i % 2 == 0 ? "  " : "   /   ").Append(_categories[i]).Append(": ").Append(_categoryCounts[_categories[i]].ToString(culture));
            // A line ends after every second entry and after the last: with five categories,
            // breaks follow indexes 1, 3 and 4.
            if (i % 2 == 1 || i == _categories.Count - 1) b.Append('\n');
        }
        _stats.Text = b.ToString();
    }

    private void RefreshFpsCaption()
    {
        var label = _fpsButton?.GetComponentInChildren<UiText>(includeInactive: true);
        if (label == null) return;
        // Read from the overlay itself, not from a stored flag, so a change made elsewhere shows
        // at the next refresh. A missing or destroyed overlay reads as off.
        bool on = _fpsDisplay != null && !_fpsDisplay.IsDestroyed && _fpsDisplay.SceneObject.ActiveSelf;
        label.Text = on ? FpsOverlayOnText : FpsOverlayOffText;
    }
}
