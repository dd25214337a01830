/*
 * Ties one button and one text to a restaurant, and turns a button press into a RestaurantClicked
 * event carrying that restaurant. Setup comes before SetData, since the label is written only once
 * a text is present.
 */
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>One restaurant of the cheats menu's list: its name, or "You are here" for the one being played.</summary>
public sealed class RestaurantCheatView : Component
{
    public const string YouAreHereText = "You are here";

    private UiButton? _button;
    private UiText? _text;
    private RestaurantData? _restaurantData;
    private Action? _onClick;

    public event Action<RestaurantData>? RestaurantClicked;

    public RestaurantData? RestaurantData => _restaurantData;
    public string Text => _text?.Text ?? "";
    public UiButton? Button => _button;

    public RestaurantCheatView Setup(UiButton button, UiText text)
    {
        // The delegate is kept so that a repeated Setup can take the listener off the old button
        // before adding it to the new one.
        _onClick ??= OnClick;
        _button?.RemoveListener(_onClick);
        _button = button;
        _text = text;
        _button.AddListener(_onClick);
        return this;
    }

    public void SetData(RestaurantData data, bool isCurrent)
    {
        _restaurantData = data;
        if (_text != null) _text.Text = isCurrent ? YouAreHereText : data.Id;
    }

    private void OnClick()
    {
        // A press before SetData has supplied a restaurant raises nothing.
        if (_restaurantData != null) RestaurantClicked?.Invoke(_restaurantData);
    }
}
