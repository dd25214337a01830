/*
 * Leaves all behaviour to OfferPopup; its product kind arrives through Setup.
 */
namespace Skewer.Game;

public sealed class StarterPackOfferPopup : OfferPopup
{
}
