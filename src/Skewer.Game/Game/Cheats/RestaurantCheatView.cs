using Skewer.Engine;
using Skewer.Game.Map;

namespace Skewer.Game.Cheats;

/// <summary>One restaurant of the cheats menu's list: its logo and its id, or "You are here" for the one being played.</summary>
public sealed class RestaurantCheatView : Component
{
    public const string YouAreHereText = "You are here";

    private UiButton? _button;
    private UiImage? _image;
    private UiText? _logoLetter;
    private UiText? _text;
    private RestaurantData? _restaurantData;
    private Action? _onClick;

    public event Action<RestaurantData>? RestaurantClicked;

    public RestaurantData? RestaurantData => _restaurantData;
    public string Text => _text?.Text ?? "";
    public UiButton? Button => _button;
    public UiImage? Logo => _image;
    public string LogoLetter => _logoLetter?.Text ?? "";

    /// <summary>Scene data: the row's button, its logo badge with the badge's letter, and its text.</summary>
    public RestaurantCheatView Setup(UiButton button, UiImage? logo, UiText? logoLetter, UiText text)
    {
        _onClick ??= OnClick;
        _button?.RemoveListener(_onClick);
        _button = button;
        _image = logo;
        _logoLetter = logoLetter;
        _text = text;
        _button.AddListener(_onClick);
        return this;
    }

    public void SetData(RestaurantData data)
    {
        _restaurantData = data;
        if (_image != null) _image.Color = ColorRgba.FromHex(data.LogoColor);
        if (_logoLetter != null) _logoLetter.Text = data.Logo;
        if (_text != null) _text.Text = data.RestaurantStatusType == RestaurantStatusType.YouAreHere ? YouAreHereText : data.Id;
    }

    private void OnClick()
    {
        // A press before SetData has supplied a restaurant raises nothing.
        if (_restaurantData != null) RestaurantClicked?.Invoke(_restaurantData);
    }
}
