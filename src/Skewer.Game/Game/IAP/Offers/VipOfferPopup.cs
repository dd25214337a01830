/*
 * Everything comes from OfferPopup, including the kind, which Setup assigns.
 */
namespace Skewer.Game;

public sealed class VipOfferPopup : OfferPopup
{
}
