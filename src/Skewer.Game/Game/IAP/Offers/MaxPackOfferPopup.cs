/*
 * Gives the max pack offer its own type; OfferPopup holds the behaviour.
 */
namespace Skewer.Game.IAP.Offers;

public sealed class MaxPackOfferPopup : OfferPopup
{
}
