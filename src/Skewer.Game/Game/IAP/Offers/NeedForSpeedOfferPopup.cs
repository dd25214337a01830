/*
 * A distinct type for OfferPopupBuilder.Build, which names the popup after it.
 */
namespace Skewer.Game.IAP.Offers;

public sealed class NeedForSpeedOfferPopup : OfferPopup
{
}
