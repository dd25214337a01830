namespace Skewer.Game.IAP.Widgets;

/// <summary>A countdown widget and the product whose offer it follows.</summary>
public sealed record OfferTimerData(OfferTimer Timer, Product Product);
