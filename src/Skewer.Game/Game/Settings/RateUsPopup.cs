using Skewer.Game.Popups;

namespace Skewer.Game.Settings;

/// <summary>Asks the player to rate the game; its rate button is a <see cref="RateUs"/>.</summary>
public sealed class RateUsPopup : PopupBase
{
    private RateUs? _rateUs;
    private Action<bool>? _closeAfterRating;

    public RateUs? RateUs => _rateUs;

    /// <summary>Scene data: the rate button; the popup closes once the store was asked.</summary>
    public RateUsPopup Setup(RateUs rateUs)
    {
        if (_rateUs != null && _closeAfterRating != null) _rateUs.StorePageRequested -= _closeAfterRating;
        _rateUs = rateUs;
        _closeAfterRating ??= _ => Close();
        _rateUs.StorePageRequested += _closeAfterRating;
        return this;
    }
}
