/*
 * Adds nothing to OfferPopup; the distinct type lets ShopSceneBuilder build this popup.
 */
namespace Skewer.Game.IAP.Offers;

public sealed class StarterPackOfferPopup : OfferPopup
{
}
