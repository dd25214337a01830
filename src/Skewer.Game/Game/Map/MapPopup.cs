/*
 * Drives the map window: it hooks up the cards and the close button once, rocks the compass while
 * the window is open, and hides the other cards' hints when one preview is clicked. Setup must
 * hand over the scene parts before Start or the first opening, whichever comes first, because the
 * hooks are made only then. Closing ends the sway, and destruction unhooks the cards.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Map;

/// <summary>The map: one card per restaurant and a swaying compass.</summary>
public sealed class MapPopup : PopupBase
{
    private const float SwayDegrees = 10f;
    private const float SwaySeconds = 2f;

    private Transform? _compass;
    private UiButton? _closeButton;
    private RestaurantView[] _restaurantViews = Array.Empty<RestaurantView>();
    private Action<RestaurantData>? _onPreviewClicked;
    private bool _started;

    public IReadOnlyList<RestaurantView> RestaurantViews => _restaurantViews;
    public Transform? Compass => _compass;

    /// <summary>Scene data: the compass, the close button and the cards.</summary>
    public MapPopup Setup(Transform? compass, UiButton? closeButton, RestaurantView[] restaurantViews)
    {
        _compass = compass;
        _closeButton = closeButton;
        _restaurantViews = restaurantViews;
        return this;
    }

    protected override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        // Start and OnOpened both come here, in either order; a second pass would subscribe twice
        // while OnDestroy unsubscribes once.
        if (_started) return;
        _started = true;
        // The window's own close button already closes the popup.
        if (_closeButton != null && _closeButton != Window?.CloseButton) _closeButton.AddListener(Close);
        _onPreviewClicked = OnPreviewClicked;
        for (int i = 0; i < _restaurantViews.Length; i++) _restaurantViews[i].RestaurantPreviewClicked += _onPreviewClicked;
    }

    protected override void OnOpened()
    {
        EnsureStarted();
        StartCompassAnimation();
        // Repeated on each opening, after BuildCard's first call, so a card can follow changes to
        // its record.
        for (int i = 0; i < _restaurantViews.Length; i++) _restaurantViews[i].Initialize();
    }

    protected override void OnClosed()
    {
        if (_compass != null) World.Tweens.KillTarget(_compass);
    }

    protected override void OnDestroy()
    {
        // Still null when EnsureStarted has not run, so nothing was subscribed.
        if (_onPreviewClicked == null) return;
        for (int i = 0; i < _restaurantViews.Length; i++) _restaurantViews[i].RestaurantPreviewClicked -= _onPreviewClicked;
    }

    private void StartCompassAnimation()
    {
        var compass = _compass;
        if (compass == null) return;
        var tweens = World.Tweens;
        // Reopening without a close would otherwise leave two sequences turning one transform;
        // SetTarget below is what lets this call find the sequence.
        tweens.KillTarget(compass);
        var sequence = tweens.Sequence();
        sequence.Append(compass.DoLocalRotate(new Vector3(SwayDegrees, 0f, SwayDegrees), SwaySeconds).SetEase(Ease.InOutSine).SetUpdate(true));
        sequence.Append(compass.DoLocalRotate(new Vector3(-SwayDegrees, 0f, -SwayDegrees), SwaySeconds).SetEase(Ease.InOutSine).SetUpdate(true));
        sequence.SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(compass);
    }

    // One hint open besides the current restaurant's.
    private void OnPreviewClicked(RestaurantData opened)
    {
        for (int i = 0; i < _restaurantViews.Length; i++)
        {
            var view = _restaurantViews[i];
            if (view.RestaurantData != opened) view.HideHint();
        }
    }
}
