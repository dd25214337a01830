/*
 * Adds nothing to OfferPopup but a type to build and find.
 */
namespace Skewer.Game.IAP.Offers;

public sealed class NoAdsOfferPopup : OfferPopup
{
}
