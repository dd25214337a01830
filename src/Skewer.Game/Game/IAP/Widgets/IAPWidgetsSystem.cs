using Skewer.Engine;

namespace Skewer.Game.IAP.Widgets;

/// <summary>Shows a countdown on the game screen while a product's offer runs.</summary>
public sealed class IAPWidgetsSystem : SystemBase
{
    private ProductsStorageEntity? _productsStorage;
    private OfferTimer[] _offersTimers = Array.Empty<OfferTimer>();
    private OfferTimerData?[] _timersDataArr = Array.Empty<OfferTimerData?>();
    private int _boundProductCount;

    public IReadOnlyList<OfferTimer> Timers => _offersTimers;

    /// <summary>Scene data: the catalogue and the countdown widgets.</summary>
    public IAPWidgetsSystem Setup(ProductsStorageEntity? productsStorage, params OfferTimer[] offersTimers)
    {
        _productsStorage = productsStorage;
        _offersTimers = offersTimers ?? Array.Empty<OfferTimer>();
        return this;
    }

    public override void OnInitialize() { }

    public override void OnGameReady()
    {
        _productsStorage ??= Context.GameEntitiesProvider.GetSingleEntity<ProductsStorageEntity>();
        BindTimers();
    }

    private void BindTimers()
    {
        _boundProductCount = _productsStorage?.Products.Count ?? 0;
        _timersDataArr = new OfferTimerData?[_offersTimers.Length];
        for (int i = 0; i < _offersTimers.Length; i++)
        {
            var timer = _offersTimers[i];
            if (timer == null) continue;
            var product = _productsStorage?.GetProduct(timer.ProductIdType);
            if (product?.OfferTimer != null) _timersDataArr[i] = new OfferTimerData(timer, product);
            timer.Hide();
        }
    }

    public override void OnExecute()
    {
        // A catalogue that came after the game started (a late purchase service) is bound once it is there.
        if (_boundProductCount == 0 && _productsStorage != null && _productsStorage.Products.Count > 0) BindTimers();
        var entries = _timersDataArr;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry == null || entry.Timer.IsDestroyed) continue;
            var product = entry.Product;
            // An offer that was bought is over, even though its product is now owned.
            if (!product.IsActive && product.HasOfferTime)
            {
                if (!entry.Timer.IsActive) entry.Timer.Show(product.OfferTimer!.SecondsLeft);
                else entry.Timer.UpdateTime(product.OfferTimer!.SecondsLeft);
            }
            else if (entry.Timer.IsActive) entry.Timer.Hide();
        }
    }
}
