/*
 * Inherits everything from OfferPopup; Setup, not this type, fixes the product kind.
 */
namespace Skewer.Game;

public sealed class MaxPackOfferPopup : OfferPopup
{
}
