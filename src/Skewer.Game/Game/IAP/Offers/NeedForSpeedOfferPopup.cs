/*
 * Behaves just as OfferPopup does; the kind it sells comes from Setup.
 */
namespace Skewer.Game;

public sealed class NeedForSpeedOfferPopup : OfferPopup
{
}
