using Skewer.Engine;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.Popups;

namespace Skewer.Game.IAP.Offers;

/// <summary>An offer of one product kind: its rewards, its price and a buy button.</summary>
public abstract class OfferPopup : PopupBase, IPurchaseClickSource
{
    private ProductIdType _productIdType;
    private UiButton? _closeButton;
    private UiButton? _purchaseButton;
    private UiText? _priceText;
    private RewardView[]? _rewardViews;
    private Action? _onPurchaseClicked;
    private Action? _close;

    public event Action<ProductIdType>? PurchaseClicked;

    /// <summary>The same tap, by the product identifier; raised first, so the tap is reported before the purchase it starts.</summary>
    public event Action<string>? ProductIdClicked;

    public ProductIdType ProductIdType => _productIdType;
    public Product? Product { get; private set; }
    public UiButton? PurchaseButton => _purchaseButton;
    public UiText? PriceText => _priceText;

    /// <summary>Scene data: the kind offered, the close and buy buttons and the price label.</summary>
    public OfferPopup Setup(ProductIdType productIdType, UiButton? closeButton, UiButton? purchaseButton, UiText? priceText)
    {
        _productIdType = productIdType;
        _onPurchaseClicked ??= OnPurchaseClicked;
        _close ??= Close;
        if (_closeButton != null) _closeButton.RemoveListener(_close);
        if (_purchaseButton != null) _purchaseButton.RemoveListener(_onPurchaseClicked);
        _closeButton = closeButton;
        _purchaseButton = purchaseButton;
        _priceText = priceText;
        _closeButton?.AddListener(_close);
        _purchaseButton?.AddListener(_onPurchaseClicked);
        return this;
    }

    public void SetData(Product? product)
    {
        Product = product;
        if (product == null) return;
        if (_priceText != null) _priceText.Text = product.Price;
        RewardViews.Show(SceneObject, ref _rewardViews, product);
    }

    public void OnPurchaseClicked()
    {
        ProductIdClicked?.Invoke(IAPConstants.GetProductIdByType(_productIdType) ?? "");
        PurchaseClicked?.Invoke(_productIdType);
        Close();
    }
}
