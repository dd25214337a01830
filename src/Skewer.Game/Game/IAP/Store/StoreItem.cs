using Skewer.Engine;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.IAP.Rewards;

namespace Skewer.Game.IAP.Store;

/// <summary>One row of the store, bound to one kind of product: its price, its rewards and a buy button.</summary>
public sealed class StoreItem : Component, IPurchaseClickSource
{
    private ProductIdType _productIdType;
    private UiButton? _purchaseButton;
    private UiText? _price;
    private RewardView[]? _rewardViews;
    private Action? _onPurchaseButton;

    public event Action<ProductIdType>? PurchaseClicked;

    /// <summary>The same tap, by the product identifier; raised first, so the tap is reported before the purchase it starts.</summary>
    public event Action<string>? ProductIdClicked;

    public ProductIdType ProductIdType => _productIdType;
    public UiButton? PurchaseButton => _purchaseButton;
    public UiText? Price => _price;

    /// <summary>Scene data: a small tile of the gem grid rather than a full-width row.</summary>
    public bool IsTile { get; set; }

    /// <summary>Scene data: the kind sold, the buy button and the price label.</summary>
    public StoreItem Setup(ProductIdType productIdType, UiButton? purchaseButton, UiText? price)
    {
        _productIdType = productIdType;
        _price = price;
        if (_purchaseButton != null && _onPurchaseButton != null) _purchaseButton.RemoveListener(_onPurchaseButton);
        _purchaseButton = purchaseButton;
        _onPurchaseButton ??= OnPurchaseButton;
        _purchaseButton?.AddListener(_onPurchaseButton);
        return this;
    }

    public void Show(Product? product)
    {
        if (product == null || product.IsActive || product.IsNotAvailable)
        {
            Hide();
            return;
        }
        if (_price != null) _price.Text = product.Price;
        RewardViews.Show(SceneObject, ref _rewardViews, product);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    private void OnPurchaseButton()
    {
        ProductIdClicked?.Invoke(IAPConstants.GetProductIdByType(_productIdType) ?? "");
        PurchaseClicked?.Invoke(_productIdType);
    }
}
