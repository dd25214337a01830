/*
 * Shows the remaining charge as a clock text and switches its own scene object on and off; the
 * caller decides when to show, hide and update it.
 */
using Skewer.Engine;

namespace Skewer.Game.Npcs.Robots;

/// <summary>The on-screen timer of the robots' charge, shown only while working time is left.</summary>
public sealed class RoombaWidget : Component
{
    private UiText? _timer;
    private string? _shownText;

    public UiText? Timer => _timer;

    public bool IsShown { get; private set; }

    public RoombaWidget SetTimer(UiText? timer)
    {
        _timer = timer;
        _shownText = null;
        return this;
    }

    public void Show()
    {
        IsShown = true;
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(true);
    }

    public void Hide()
    {
        IsShown = false;
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(false);
    }

    public void UpdateTime(float secondsLeft)
    {
        if (_timer == null) return;
        var text = RoombaTexts.Clock(secondsLeft);
        // Clock returns the same string instance for the same whole second, so 125.7 after 125.9
        // stops here and the label is left untouched.
        if (ReferenceEquals(text, _shownText)) return;
        _shownText = text;
        _timer.Text = text;
    }
}
