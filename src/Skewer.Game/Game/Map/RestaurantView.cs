/*
 * Drives one map card from a RestaurantData record. Setup stores the record and the scene parts
 * and connects the buttons; Initialize then turns status, completion, level and colour into
 * visible parts. It reads the record only when called, so a later change of status shows after
 * another Initialize. Clicks are passed on as events that carry the record, and the preview button
 * also swaps itself for the hint until HideHint or Initialize swaps it back.
 */
using Skewer.Engine;

namespace Skewer.Game.Map;

/// <summary>One card of the map: the restaurant's logo, where the player stands and what can be done there.</summary>
public sealed class RestaurantView : Component
{
    private UiImage[] _restaurantLogos = Array.Empty<UiImage>();
    private UiText? _logoLetter;
    private SceneObject? _hintObject;
    private SceneObject? _previewObject;
    private UiButton? _enterButton;
    private UiButton? _previewButton;
    private SceneObject? _comingSoonState;

    public event Action<RestaurantData>? RestaurantEnterClicked;
    public event Action<RestaurantData>? RestaurantPreviewClicked;

    /// <summary>
    /// Until Setup this is an empty record, whose status is ComingSoon, so the property is not
    /// null.
    /// </summary>
    public RestaurantData RestaurantData { get; private set; } = new();
    public SceneObject? YouAreHereState { get; private set; }
    public SceneObject? EnterState { get; private set; }
    public SceneObject? StateDoneImage { get; private set; }
    public SceneObject? StateAvailableImage { get; private set; }

    /// <summary>The text of the hint panel; filled with the restaurant's level when the card is set up.</summary>
    public UiText? HintText { get; private set; }

    public SceneObject? HintObject => _hintObject;
    public SceneObject? PreviewObject => _previewObject;
    public SceneObject? ComingSoonState => _comingSoonState;
    public UiButton? EnterButton => _enterButton;
    public UiButton? PreviewButton => _previewButton;

    /// <summary>Scene data: the parts of the card.</summary>
    public RestaurantView Setup(RestaurantData data, in RestaurantViewParts parts)
    {
        RestaurantData = data;
        YouAreHereState = parts.YouAreHereState;
        EnterState = parts.EnterState;
        StateDoneImage = parts.StateDoneImage;
        StateAvailableImage = parts.StateAvailableImage;
        _restaurantLogos = parts.Logos;
        _logoLetter = parts.LogoLetter;
        _hintObject = parts.Hint;
        HintText = parts.HintText;
        _previewObject = parts.Preview;
        _comingSoonState = parts.ComingSoonState;
        _enterButton = parts.EnterButton;
        _previewButton = parts.PreviewButton;
        // Only connects the buttons; the card's look does not change until Initialize runs.
        _enterButton?.AddListener(OnEnterClicked);
        _previewButton?.AddListener(OnPreviewClicked);
        return this;
    }

    /// <summary>Shows the parts that the restaurant's status and completion call for.</summary>
    public void Initialize()
    {
        var data = RestaurantData;
        // Everything that depends on the status is hidden first, so each case below only names
        // what it shows and nothing is left over from an earlier status.
        Show(YouAreHereState, false);
        Show(EnterState, false);
        Show(StateAvailableImage, false);
        Show(_hintObject, false);
        Show(_previewObject, false);
        // Completion is independent of the status: a finished restaurant shows this image in every
        // case.
        Show(StateDoneImage, data.IsCompleted);
        var color = ColorRgba.FromHex(data.LogoColor);
        for (int i = 0; i < _restaurantLogos.Length; i++) _restaurantLogos[i].Color = color;
        if (_logoLetter != null) _logoLetter.Text = data.Logo;
        if (HintText != null) HintText.Text = HintFor(data);

        var status = data.RestaurantStatusType;
        Show(_comingSoonState, status == RestaurantStatusType.ComingSoon);
        // ComingSoon has no case, because the line above has already shown its only part. Return
        // and Continue both offer entry and preview; Continue adds the available image.
        switch (status)
        {
            case RestaurantStatusType.YouAreHere:
                Show(YouAreHereState, true);
                Show(StateAvailableImage, true);
                Show(_hintObject, true);
                break;
            case RestaurantStatusType.Return:
                Show(EnterState, true);
                Show(_previewObject, true);
                break;
            case RestaurantStatusType.Continue:
                Show(EnterState, true);
                Show(_previewObject, true);
                Show(StateAvailableImage, true);
                break;
        }
    }

    /// <summary>Closes the hint of a card that is not the current restaurant, offering its preview again unless it is still to come.</summary>
    public void HideHint()
    {
        var status = RestaurantData.RestaurantStatusType;
        // The current restaurant's hint is part of its normal state, as Initialize opens it, so it
        // must stay.
        if (status == RestaurantStatusType.YouAreHere) return;
        Show(_hintObject, false);
        Show(_previewObject, status != RestaurantStatusType.ComingSoon);
    }

    private void OnEnterClicked() => RestaurantEnterClicked?.Invoke(RestaurantData);

    private void OnPreviewClicked()
    {
        // Preview and hint take turns: one is hidden before the other is shown, and the event is
        // raised last, so listeners find the card already switched.
        Show(_previewObject, false);
        Show(_hintObject, true);
        RestaurantPreviewClicked?.Invoke(RestaurantData);
    }

    private static string HintFor(RestaurantData data)
    {
        // Levels below 1 are shown as 1: level 0 gives "Level 1", and a completed level 3 gives
        // "Level 3 - all done!".
        string level = "Level " + (data.Level > 0 ? data.Level : 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return data.IsCompleted ? level + " - all done!" : level;
    }

    private static void Show(SceneObject? obj, bool visible)
    {
        // Accepts a missing part and calls SetActive only on a real change, so repeated Initialize
        // calls do not switch objects needlessly.
        if (obj != null && obj.ActiveSelf != visible) obj.SetActive(visible);
    }
}
