using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// A patch of floor that sells something: it shows what is left to pay and a
/// fill, takes coins as they land, and once paid in full hides itself and
/// reports the purchase.
/// </summary>
public class PurchaseZone : Component
{
    public const int DefaultPrice = 123;
    public const float ScaledUpSize = 1.2f;

    private int _price = DefaultPrice;
    private CurrencyType _currencyType = CurrencyType.SoftCurrency;
    private UiText? _priceText;
    private UiImage? _progressImage;
    private Transform? _floorFill;
    private bool _shownOnce;

    public int Price => _price;
    public CurrencyType CurrencyType => _currencyType;
    public int Paid { get; private set; }
    public int LeftToPay => _price - Paid;

    /// <summary>Value of the coins flying here that have not landed yet; a save counts them as paid.</summary>
    public int InFlight { get; private set; }

    /// <summary>What is left once the coins already on their way land.</summary>
    public int LeftAfterFlights => _price - Paid - InFlight;

    /// <summary>Paid / price, as the fill shows it; a zone with nothing to pay reads as full.</summary>
    public float FillAmount => _price > 0 ? Math.Clamp(Paid / (float)_price, 0f, 1f) : 1f;

    public bool IsPaidInFull => Paid >= _price;

    public UiText? PriceText => _priceText;

    public event Action? Purchased;

    /// <summary>Left to pay and the price, after every accepted payment.</summary>
    public event Action<int, int>? MoneyPaid;

    /// <summary>Scene data: the currency, and the label and fills that show the state (each optional).</summary>
    public PurchaseZone Setup(CurrencyType currencyType, UiText? priceText = null, UiImage? progressImage = null, Transform? floorFill = null)
    {
        _currencyType = currencyType;
        _priceText = priceText;
        _progressImage = progressImage;
        _floorFill = floorFill;
        RefreshView();
        return this;
    }

    /// <summary>The price of the scene, before configuration sets one.</summary>
    public PurchaseZone WithScenePrice(int price)
    {
        _price = price;
        RefreshView();
        return this;
    }

    private long _shownAtPhysicsStep = -2;

    protected override void OnEnable()
    {
        _shownAtPhysicsStep = World.Physics.StepCount;
        if (_shownOnce) return;
        _shownOnce = true;
        RefreshView();
    }

    /// <summary>
    /// Whether a contact reported now is the first look of physics at the zone since it
    /// was switched on: whoever it reports was already standing where the zone appeared.
    /// </summary>
    public bool IsFirstContactSinceShown => World.Physics.StepCount == _shownAtPhysicsStep + 1;

    public void SetPrice(int price)
    {
        _price = price;
        RefreshView();
    }

    public void SetState(int paidAmount)
    {
        Paid = paidAmount;
        RefreshView();
    }

    /// <summary>Adds a landed coin; false (and nothing changes) when the zone was already paid in full.</summary>
    public bool Pay(int value)
    {
        if (Paid >= _price) return false;
        Paid = (int)Math.Min(int.MaxValue, (long)Paid + value);
        RefreshView();
        MoneyPaid?.Invoke(LeftToPay, _price);
        if (Paid >= _price)
        {
            // Hidden first, so a handler that shows the next zone (or this one again) is not undone.
            Hide();
            Purchased?.Invoke();
        }
        return true;
    }

    /// <summary>Reports a stored payment that already covers the price, as if its last coin had just landed.</summary>
    internal void CompleteStoredPayment()
    {
        if (Paid < _price) return;
        Hide();
        Purchased?.Invoke();
    }

    public void Hide() => SceneObject.SetActive(false);

    public void ScaleUp()
    {
        World.Tweens.KillTarget(Transform);
        Transform.DoScale(ScaledUpSize, 0.2f).SetEase(Ease.InOutSine);
    }

    public void ScaleDown()
    {
        World.Tweens.KillTarget(Transform);
        Transform.DoScale(1f, 0.5f).SetEase(Ease.InOutSine);
    }

    internal void AddInFlight(int value) => InFlight = (int)Math.Min(int.MaxValue, (long)InFlight + value);

    internal void RemoveInFlight(int value) => InFlight = Math.Max(0, InFlight - value);

    private void RefreshView()
    {
        float fill = FillAmount;
        if (_priceText != null) _priceText.Text = LeftToPay.ToString(CultureInfo.InvariantCulture);
        if (_progressImage != null) _progressImage.FillAmount = fill;
        if (_floorFill != null) _floorFill.LocalScale = new Vector3(fill, 1f, fill);
    }
}
