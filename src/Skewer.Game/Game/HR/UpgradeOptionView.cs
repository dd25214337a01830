using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Player;
using Skewer.Game.UiPurchases;
using Skewer.Game.Upgrades;

namespace Skewer.Game.HR;

/// <summary>
/// One row of an upgrade popup: the track's icon and title, the level reached as text
/// and pips, the value now and after the next level, and the soft / hard / rewarded-ad
/// group that pays the next level (or a MAX tag at the last level). The group checks and
/// takes the price itself: whoever listens to <see cref="UpgradeClicked"/> raises the
/// stored level (the player-upgrade corner, the HR station) and refills the row.
/// </summary>
public sealed class UpgradeOptionView : Component, IUpgradeOptionView
{
    public const string MaxText = "MAX";

    private readonly List<UiImage> _levels = new(8);
    private readonly List<SceneObject> _pipSlots = new(8);
    private UiText? _levelText;
    private UiText? _valueText;
    private SceneObject? _maxLabel;
    private UpgradeInfo[] _upgrades = Array.Empty<UpgradeInfo>();
    private int _currentLevel;
    private string _valuePrefix = "";
    private string _valueSuffix = "";
    private bool _canBuy;
    private PurchaseButtonsController? _purchaseButtons;
    private Action? _onButtonsPurchased;

    public event Action? UpgradeClicked;

    public int CurrentLevel => _currentLevel;
    public bool CanBuy => _canBuy;

    public string LevelText => _levelText?.Text ?? "";
    public string ValueText => _valueText?.Text ?? "";
    public bool IsMaxLabelShown => _maxLabel != null && _maxLabel.ActiveSelf;
    public bool IsButtonShown => _purchaseButtons != null && !_purchaseButtons.IsDestroyed && _purchaseButtons.SceneObject.ActiveSelf;

    /// <summary>The group the row pays through.</summary>
    public PurchaseButtonsController? PurchaseButtons => _purchaseButtons;

    /// <summary>How many pips are lit.</summary>
    public int LitPips
    {
        get
        {
            int lit = 0;
            for (int i = 0; i < _levels.Count; i++) if (_levels[i].SceneObject.ActiveSelf) lit++;
            return lit;
        }
    }

    /// <summary>Scene data: the row's parts. The button group is what the max label replaces.</summary>
    public UpgradeOptionView Setup(PurchaseButtonsController purchaseButtons, UiText levelText, UiText valueText,
        SceneObject maxLabel, IReadOnlyList<UiImage> levelPips, IReadOnlyList<SceneObject>? pipSlots = null)
    {
        _onButtonsPurchased ??= OnButtonsPurchased;
        if (_purchaseButtons != null) _purchaseButtons.Purchased -= _onButtonsPurchased;
        _purchaseButtons = purchaseButtons;
        _purchaseButtons.Purchased += _onButtonsPurchased;
        _levelText = levelText;
        _valueText = valueText;
        _maxLabel = maxLabel;
        _levels.Clear();
        for (int i = 0; i < levelPips.Count; i++) _levels.Add(levelPips[i]);
        _pipSlots.Clear();
        if (pipSlots != null) for (int i = 0; i < pipSlots.Count; i++) _pipSlots.Add(pipSlots[i]);
        UpdateState();
        return this;
    }

    /// <summary>Scene data: how the value reads ("x" before the profits factor).</summary>
    public UpgradeOptionView SetValueFormat(string prefix, string suffix = "")
    {
        _valuePrefix = prefix ?? "";
        _valueSuffix = suffix ?? "";
        return this;
    }

    public void SetData(UpgradeInfo[] upgrades, int currentLevel)
    {
        _upgrades = upgrades ?? Array.Empty<UpgradeInfo>();
        _currentLevel = currentLevel;
        UpdateState();
    }

    public void UpdateState()
    {
        var upgrades = _upgrades;
        int last = upgrades.Length - 1;
        _canBuy = _currentLevel >= 0 && _currentLevel < last && upgrades[_currentLevel + 1] != null;
        if (_maxLabel != null) SetActive(_maxLabel, !_canBuy);
        RefreshPurchaseButtons(upgrades);
        if (_levelText != null)
            _levelText.Text = _canBuy || last <= 0 ? "Lv " + (_currentLevel + 1).ToString(CultureInfo.InvariantCulture) : MaxText;
        if (_valueText != null) _valueText.Text = ValueLine(upgrades, last);
        for (int i = 0; i < _levels.Count; i++) SetActive(_levels[i].SceneObject, i < _currentLevel);
        // One empty slot per level the table has to buy.
        for (int i = 0; i < _pipSlots.Count; i++) SetActive(_pipSlots[i], i < last);
    }

    protected override void OnDestroy()
    {
        if (_purchaseButtons != null && _onButtonsPurchased != null) _purchaseButtons.Purchased -= _onButtonsPurchased;
    }

    // Shown, unlocked and priced with the next row (pricing greys out a button its balance
    // cannot cover), or locked and hidden behind the max label at the last row.
    private void RefreshPurchaseButtons(UpgradeInfo[] upgrades)
    {
        var buttons = _purchaseButtons;
        if (buttons == null || buttons.IsDestroyed) return;
        if (_canBuy)
        {
            var next = upgrades[_currentLevel + 1];
            SetActive(buttons.SceneObject, true);
            buttons.EnableButtons();
            buttons.SetPrice(CurrencyType.SoftCurrency, next.SoftPrice);
            buttons.SetPrice(CurrencyType.HardCurrency, next.HardPrice);
        }
        else
        {
            buttons.DisableButtons();
            SetActive(buttons.SceneObject, false);
        }
    }

    private void OnButtonsPurchased()
    {
        // A rewarded ad that ends after the row reached its last level has nothing left to buy.
        if (!_canBuy)
        {
            Log.Warning("Upgrade row " + Name + ": a purchase was reported at the last level; it is ignored.");
            return;
        }
        _currentLevel++;
        UpdateState();
        UpgradeClicked?.Invoke();
    }

    private string ValueLine(UpgradeInfo[] upgrades, int last)
    {
        if (last < 0) return "";
        int shown = Math.Clamp(_currentLevel, 0, last);
        var now = upgrades[shown];
        if (now == null) return "";
        string current = _valuePrefix + now.Value.ToString(CultureInfo.InvariantCulture) + _valueSuffix;
        if (!_canBuy) return current;
        var next = upgrades[_currentLevel + 1];
        return current + "  \u00BB  " + _valuePrefix + next.Value.ToString(CultureInfo.InvariantCulture) + _valueSuffix;
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (!obj.IsDestroyed && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
