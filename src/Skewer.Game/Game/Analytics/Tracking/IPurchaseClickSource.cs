namespace Skewer.Game.Analytics.Tracking;

/// <summary>
/// A shop buy button (a store row or an offer popup) as the purchase tracking hears it.
/// Implemented by components on or below a registered popup, where the tracking looks for them.
/// </summary>
public interface IPurchaseClickSource
{
    /// <summary>The buy button was tapped; the identifier of the product it sells.</summary>
    event Action<string>? ProductIdClicked;
}
