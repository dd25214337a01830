using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// One row of an upgrade popup: the track's icon and title, the level reached as
/// text and pips, the value now and after the next level, and either a single button
/// that pays the next level's soft price or a soft / hard / rewarded-ad button group
/// (the HR station). The row only takes the price: whoever listens to
/// <see cref="UpgradeClicked"/> raises the stored level (the player-upgrade corner,
/// the HR station), and refills the row from the store.
/// </summary>
public sealed class UpgradeOptionView : Component, IUpgradeOptionView
{
    public const string MaxText = "MAX";

    private readonly List<UiImage> _levels = new(8);
    private readonly List<SceneObject> _pipSlots = new(8);
    private UiButton? _buyButton;
    private LockableButton? _buyLock;
    private UiText? _priceText;
    private UiText? _levelText;
    private UiText? _valueText;
    private SceneObject? _buttonGroup;
    private SceneObject? _maxLabel;
    private UpgradeInfo[] _upgrades = Array.Empty<UpgradeInfo>();
    private int _currentLevel;
    private CurrencyType _priceCurrency = CurrencyType.Soft;
    private ICurrencyPurse? _purse;
    private string _valuePrefix = "";
    private string _valueSuffix = "";
    private bool _canBuy;
    private int _price;
    private int _lockState = -1;
    private Action? _onBuyClicked;
    private PurchaseButtonsController? _purchaseButtons;
    private Action? _onButtonsPurchased;

    public event Action? UpgradeClicked;

    public int CurrentLevel => _currentLevel;
    public bool CanBuy => _canBuy;

    /// <summary>The price of the next level, 0 at the last row.</summary>
    public int Price => _canBuy ? _price : 0;

    public string PriceText => _priceText?.Text ?? "";
    public string LevelText => _levelText?.Text ?? "";
    public string ValueText => _valueText?.Text ?? "";
    public bool IsMaxLabelShown => _maxLabel != null && _maxLabel.ActiveSelf;
    public bool IsButtonShown => _buttonGroup != null && _buttonGroup.ActiveSelf;

    /// <summary>Whether the buy button takes taps now: a next level exists and the balance covers it.</summary>
    public bool IsButtonInteractable => _lockState == 1;

    public UiButton? BuyButton => _buyButton;

    /// <summary>The three-way group the row pays through, when it has one instead of the single button.</summary>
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
    public UpgradeOptionView Setup(UiButton buyButton, UiText priceText, UiText levelText, UiText valueText,
        SceneObject buttonGroup, SceneObject maxLabel, IReadOnlyList<UiImage> levelPips, IReadOnlyList<SceneObject>? pipSlots = null)
    {
        _onBuyClicked ??= OnBuyClicked;
        _buyButton?.RemoveListener(_onBuyClicked);
        _buyButton = buyButton;
        _buyButton.AddListener(_onBuyClicked);
        _buyLock = buyButton.GetComponent<LockableButton>() ?? buyButton.SceneObject.AddComponent<LockableButton>();
        _priceText = priceText;
        _levelText = levelText;
        _valueText = valueText;
        _buttonGroup = buttonGroup;
        _maxLabel = maxLabel;
        _levels.Clear();
        for (int i = 0; i < levelPips.Count; i++) _levels.Add(levelPips[i]);
        _pipSlots.Clear();
        if (pipSlots != null) for (int i = 0; i < pipSlots.Count; i++) _pipSlots.Add(pipSlots[i]);
        UpdateState();
        return this;
    }

    /// <summary>
    /// Scene data: the row's parts when it pays through a soft / hard / rewarded-ad group.
    /// The group checks and takes the price (or shows the ad) and is what the max label replaces.
    /// </summary>
    public UpgradeOptionView Setup(PurchaseButtonsController purchaseButtons, UiText levelText, UiText valueText,
        SceneObject maxLabel, IReadOnlyList<UiImage> levelPips, IReadOnlyList<SceneObject>? pipSlots = null)
    {
        _onButtonsPurchased ??= OnButtonsPurchased;
        if (_purchaseButtons != null) _purchaseButtons.Purchased -= _onButtonsPurchased;
        _purchaseButtons = purchaseButtons;
        _purchaseButtons.Purchased += _onButtonsPurchased;
        if (_buyButton != null && _onBuyClicked != null) _buyButton.RemoveListener(_onBuyClicked);
        _buyButton = null;
        _buyLock = null;
        _priceText = null;
        _levelText = levelText;
        _valueText = valueText;
        _buttonGroup = purchaseButtons.SceneObject;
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

    /// <summary>
    /// The balance the price is paid from; left unset, the player's keeper of the
    /// price's currency is found when a purchase is made.
    /// </summary>
    public UpgradeOptionView SetPurse(ICurrencyPurse? purse, CurrencyType priceCurrency = CurrencyType.Soft)
    {
        _purse = purse;
        _priceCurrency = priceCurrency;
        _lockState = -1;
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
        _price = _canBuy ? PriceOf(upgrades[_currentLevel + 1]) : 0;
        if (_maxLabel != null) SetActive(_maxLabel, !_canBuy);
        if (_buttonGroup != null) SetActive(_buttonGroup, _canBuy);
        if (_priceText != null) _priceText.Text = _canBuy ? AmountFormat.Format(_price) : "";
        if (_levelText != null)
            _levelText.Text = _canBuy || last <= 0 ? "Lv " + (_currentLevel + 1).ToString(CultureInfo.InvariantCulture) : MaxText;
        if (_valueText != null) _valueText.Text = ValueLine(upgrades, last);
        for (int i = 0; i < _levels.Count; i++) SetActive(_levels[i].SceneObject, i < _currentLevel);
        // One empty slot per level the table has to buy.
        for (int i = 0; i < _pipSlots.Count; i++) SetActive(_pipSlots[i], i < last);
        RefreshPurchaseButtons(upgrades);
        _lockState = -1;
        RefreshLock();
    }

    protected override void Update() => RefreshLock();

    protected override void OnDestroy()
    {
        if (_purchaseButtons != null && _onButtonsPurchased != null) _purchaseButtons.Purchased -= _onButtonsPurchased;
    }

    // Unlocked and priced with the next row (each button then greys out while its balance falls short), or locked at the last row.
    private void RefreshPurchaseButtons(UpgradeInfo[] upgrades)
    {
        var buttons = _purchaseButtons;
        if (buttons == null || buttons.IsDestroyed) return;
        if (_canBuy)
        {
            var next = upgrades[_currentLevel + 1];
            buttons.EnableButtons();
            buttons.SetPrice(CurrencyType.Soft, next.SoftPrice);
            buttons.SetPrice(CurrencyType.Hard, next.HardPrice);
        }
        else
        {
            buttons.DisableButtons();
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

    private void OnBuyClicked()
    {
        if (!_canBuy) return;
        var purse = ResolvePurse();
        if (purse == null)
        {
            Log.Warning("No " + _priceCurrency + " balance in the scene; the upgrade is not bought.");
            return;
        }
        int price = _price;
        if (purse.Value < price) return;
        if (price > 0) purse.Withdraw(price);
        _currentLevel++;
        UpdateState();
        UpgradeClicked?.Invoke();
    }

    // Greys the button out while the balance does not cover the price; touched only when that changes.
    private void RefreshLock()
    {
        if (_buyLock == null) return;
        int state = 0;
        if (_canBuy)
        {
            var purse = ResolvePurse();
            state = purse != null && purse.Value >= _price ? 1 : 0;
        }
        if (state == _lockState) return;
        _lockState = state;
        if (state == 1) _buyLock.Enable();
        else _buyLock.Disable();
    }

    private ICurrencyPurse? ResolvePurse()
    {
        if (_purse is Component owner && owner.IsDestroyed) _purse = null;
        if (_purse != null) return _purse;
        var entities = GameEntity.AllEnabledEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            if (entities[i] is ICurrencyPurse purse && purse.CurrencyType == _priceCurrency)
            {
                _purse = purse;
                return purse;
            }
        }
        return null;
    }

    private int PriceOf(UpgradeInfo row) => _priceCurrency == CurrencyType.Hard ? row.HardPrice : row.SoftPrice;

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
