using Skewer.Game.IAP.Rewards;
using Skewer.Game.IAP.Widgets;

namespace Skewer.Game.IAP;

/// <summary>One product of the shop's catalogue.</summary>
public sealed class Product
{
    public Product(string productId, ProductIdType productIdType, ProductType productType, string price,
        List<Reward> rewards, IAPTimer? effectTimer = null, IAPTimer? offerTimer = null)
    {
        ProductId = productId;
        ProductIdType = productIdType;
        ProductType = productType;
        Price = price;
        Rewards = rewards;
        EffectTimer = effectTimer;
        OfferTimer = offerTimer;
    }

    public string ProductId { get; }
    public ProductIdType ProductIdType { get; }
    public ProductType ProductType { get; }
    public string Price { get; set; }

    /// <summary>The player owns this non-consumable and it is in force.</summary>
    public bool IsActive { get; set; }

    public IAPTimer? EffectTimer { get; }
    public IAPTimer? OfferTimer { get; }

    /// <summary>What the product gives, in the order it is applied.</summary>
    public List<Reward> Rewards { get; }

    /// <summary>Taken out of the shop.</summary>
    public bool IsHidden { get; set; }

    public bool HasEffectTime => EffectTimer != null && EffectTimer.SecondsLeft > 0f;
    public bool HasOfferTime => OfferTimer != null && OfferTimer.SecondsLeft > 0f;
    public bool IsNotAvailable => (OfferTimer != null && !(OfferTimer.SecondsLeft > 0f)) || IsHidden;

    /// <summary>Can be shown in an offer or the store: not owned, not hidden, and its offer (if any) still running.</summary>
    public bool IsOfferable => !IsActive && !IsNotAvailable;
}
