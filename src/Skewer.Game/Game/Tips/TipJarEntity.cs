/*
 * Holds the money of one jar between 0 and its maximum and mirrors it in the label, the coin pile
 * and the animator. Money comes in through AddMoney or a loaded save, and a filled floor square is
 * passed on as TipsClaimRequested. The jar pays nobody itself: TipsSystem reads MoneyInside, pays
 * the reward and then calls BreakJar. Setup has to run before initialisation and before SetData,
 * which need its square and its maximum.
 */
using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.UI;

namespace Skewer.Game.Tips;

/// <summary>
/// A glass jar that customers drop their tips into, up to its maximum. The player
/// claims it from its fill square; claiming breaks it open and empties it.
/// Saved under "TipJars" with the money inside.
/// </summary>
public class TipJarEntity : GameEntity
{
    public const string CategoryName = "TipJars";
    public const string MoneyKey = "money";
    public const string MoneyAddedTrigger = "MoneyAdded";
    public const string ExplodeTrigger = "Explode";

    private readonly Action _onSquareFilled;
    private TipsFillSquareController? _fillSquareController;
    /// <summary>
    /// The square actually subscribed to, or null when there is none. Kept apart from
    /// _fillSquareController so that disposal detaches from the right square even if Setup has
    /// since assigned another.
    /// </summary>
    private TipsFillSquareController? _listeningTo;
    private int _maxAmountOfMoney = 100;
    private ParticleEffect? _explodeEffect;
    private Animator? _animator;
    private CurrencyType _currencyType = CurrencyType.SoftCurrency;
    private UiText? _moneyAmountText;
    private SceneObject? _moneyView;
    private Transform? _moneyLevel;

    public TipJarEntity() => _onSquareFilled = OnSquareFilled;

    public event Action<TipJarEntity>? JarFilled;
    public event Action<TipJarEntity>? TipsClaimRequested;

    public override string EntityCategoryName => CategoryName;

    public int MoneyInside { get; private set; }
    public int MaxAmountOfMoney => _maxAmountOfMoney;
    public CurrencyType CurrencyType => _currencyType;
    /// <summary>
    /// Equality is enough because AddMoney and SetData both clamp to the maximum.
    /// </summary>
    public bool IsFull => MoneyInside == _maxAmountOfMoney;
    public TipsFillSquareController? FillSquareController => _fillSquareController;

    /// <summary>The amount label's text, "{money}/{max}".</summary>
    public string MoneyText { get; private set; } = "";

    /// <summary>
    /// Scene data. <paramref name="moneyLevel"/> is the pile of coins whose height
    /// follows how full the jar is; <paramref name="moneyView"/> shows while it holds money.
    /// </summary>
    public TipJarEntity Setup(int maxAmountOfMoney, CurrencyType currencyType, TipsFillSquareController? fillSquare,
        UiText? moneyAmountText = null, SceneObject? moneyView = null, Transform? moneyLevel = null,
        Animator? animator = null, ParticleEffect? explodeEffect = null)
    {
        // A maximum of 0 would make an empty jar count as full and have RefreshView divide by
        // zero, so 1 is the least accepted.
        if (maxAmountOfMoney < 1)
        {
            Log.Error("TipJar \"" + Id + "\": maximum " + maxAmountOfMoney.ToString(CultureInfo.InvariantCulture) + " is not usable; using 1.");
            maxAmountOfMoney = 1;
        }
        _maxAmountOfMoney = maxAmountOfMoney;
        _currencyType = currencyType;
        _fillSquareController = fillSquare;
        _moneyAmountText = moneyAmountText;
        _moneyView = moneyView;
        _moneyLevel = moneyLevel;
        _animator = animator;
        _explodeEffect = explodeEffect;
        return this;
    }

    protected override void OnInitialized()
    {
        // Guards against a second subscription when initialisation runs again, which would raise
        // each claim request twice.
        if (_listeningTo == null && _fillSquareController != null)
        {
            _fillSquareController.Filled += _onSquareFilled;
            _listeningTo = _fillSquareController;
        }
        RefreshView();
    }

    protected override void OnDisposed()
    {
        if (_listeningTo == null) return;
        _listeningTo.Filled -= _onSquareFilled;
        _listeningTo = null;
    }

    public void AddMoney(int money)
    {
        // Summed as long so a huge tip cannot wrap round: 90 plus int.MaxValue clamps to a maximum
        // of 100, where an int sum would turn negative and clamp to 0.
        long sum = (long)MoneyInside + money;
        MoneyInside = (int)Math.Clamp(sum, 0L, _maxAmountOfMoney);
        // Raised on each call that ends at the maximum, so a tip into an already full jar reports
        // again. Listeners run before RefreshView and still see the old MoneyText.
        if (MoneyInside == _maxAmountOfMoney) JarFilled?.Invoke(this);
        Fire(MoneyAddedTrigger);
        RefreshView();
    }

    /// <summary>Breaks the jar open: the effect plays and the jar is empty.</summary>
    public void BreakJar()
    {
        Fire(ExplodeTrigger);
        _explodeEffect?.Play();
        // The amount is lost here and no event tells of it, so a caller that pays out must read
        // MoneyInside first.
        MoneyInside = 0;
        RefreshView();
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [MoneyKey] = MoneyInside.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Restores the money without raising JarFilled; TipsSystem looks for full jars itself in
    /// OnGameReady. A missing or unreadable value leaves the current amount, and one out of range
    /// is clamped: 250 in a jar of 100 becomes 100.
    /// </summary>
    public override void SetData(Dictionary<string, string> data)
    {
        if (data.TryGetValue(MoneyKey, out var text))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int money))
            {
                int clamped = Math.Clamp(money, 0, _maxAmountOfMoney);
                if (clamped != money)
                    Log.Warning("TipJar \"" + Id + "\": saved money " + text + " is outside 0.." + _maxAmountOfMoney.ToString(CultureInfo.InvariantCulture) + "; kept " + clamped.ToString(CultureInfo.InvariantCulture) + ".");
                MoneyInside = clamped;
            }
            else Log.Warning("TipJar \"" + Id + "\": saved money \"" + text + "\" is not a number; kept " + MoneyInside.ToString(CultureInfo.InvariantCulture) + ".");
        }
        RefreshView();
    }

    private void OnSquareFilled()
    {
        // An empty jar ignores the square, so no claim for nothing is requested.
        if (MoneyInside != 0) TipsClaimRequested?.Invoke(this);
    }

    private void Fire(string trigger)
    {
        if (_animator == null || _animator.IsDestroyed) return;
        // Only leaves a cue behind; TipJarLook consumes it in its Update and plays the punch
        // there.
        _animator.ResetTrigger(trigger);
        _animator.SetTrigger(trigger);
    }

    private void RefreshView()
    {
        if (_moneyView != null && !_moneyView.IsDestroyed) _moneyView.SetActive(MoneyInside > 0);
        if (_moneyLevel != null)
        {
            // The cast avoids integer division: 30 of 100 gives 0.3, not 0. The scale has a floor
            // of 0.05, so 2 of 100 still shows a thin pile.
            float share = MoneyInside / (float)_maxAmountOfMoney;
            _moneyLevel.LocalScale = new Vector3(1f, MathF.Max(0.05f, share), 1f);
        }
        MoneyText = MoneyInside.ToString(CultureInfo.InvariantCulture) + "/" + _maxAmountOfMoney.ToString(CultureInfo.InvariantCulture);
        if (_moneyAmountText != null) _moneyAmountText.Text = MoneyText;
    }
}
