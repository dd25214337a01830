/*
 * Inherits everything from OfferPopup and adds only a distinct type.
 */
namespace Skewer.Game.IAP.Offers;

public sealed class VipOfferPopup : OfferPopup
{
}
