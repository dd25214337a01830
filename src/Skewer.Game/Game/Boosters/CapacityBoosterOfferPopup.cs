namespace Skewer.Game.Boosters;

/// <summary>The offer of the capacity booster; a type of its own so the popups registry holds one of each.</summary>
public sealed class CapacityBoosterOfferPopup : BoosterOfferPopup
{
}
