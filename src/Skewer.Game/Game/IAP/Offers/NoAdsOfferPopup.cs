/*
 * Adds nothing to OfferPopup, which learns its product kind through Setup.
 */
namespace Skewer.Game;

public sealed class NoAdsOfferPopup : OfferPopup
{
}
