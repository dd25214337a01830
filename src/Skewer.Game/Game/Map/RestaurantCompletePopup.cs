/*
 * Fills a popup with one restaurant's logo colour, letter and name, and connects its close button.
 * Setup has to come before Start and SetData, because both pass over a widget that is still null.
 */
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Map;

/// <summary>Announces the restaurant that finishing this one has unlocked.</summary>
public sealed class RestaurantCompletePopup : PopupBase
{
    private UiButton? _closeButton;
    private UiImage? _nextRestaurantLogo;
    private UiText? _nextRestaurantLetter;
    private UiText? _nextRestaurantName;
    private bool _started;

    public RestaurantData? ShownRestaurant { get; private set; }

    public RestaurantCompletePopup Setup(UiButton? closeButton, UiImage? logo, UiText? letter, UiText? name)
    {
        _closeButton = closeButton;
        _nextRestaurantLogo = logo;
        _nextRestaurantLetter = letter;
        _nextRestaurantName = name;
        return this;
    }

    protected override void Start()
    {
        // A repeated call ends here, so Close is added at most once.
        if (_started) return;
        _started = true;
        // Only a button other than the window's own CloseButton gets the listener here.
        if (_closeButton != null && _closeButton != Window?.CloseButton) _closeButton.AddListener(Close);
    }

    public void SetData(RestaurantData data)
    {
        ShownRestaurant = data;
        if (_nextRestaurantLogo != null) _nextRestaurantLogo.Color = ColorRgba.FromHex(data.LogoColor);
        if (_nextRestaurantLetter != null) _nextRestaurantLetter.Text = data.Logo;
        if (_nextRestaurantName != null) _nextRestaurantName.Text = data.DisplayName;
    }
}
