/*
 * Checks what the pointer hits while popup windows are open, using the popups fixture without the
 * full game. Each test adds its popups before starting the fixture, lets them appear for half a
 * second, and then asks the UI for the topmost hit at a chosen point.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Popups;

public sealed class PopupWindowTests : IDisposable
{
    private readonly PopupsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Press and release get a frame each, so the button sees them as two separate states.
    /// </summary>
    private void Tap(Vector2 point)
    {
        _fx.World.Input.FeedPointer(point, true);
        _fx.Frame();
        _fx.World.Input.FeedPointer(point, false);
        _fx.Frame();
    }

    private static Vector2 CentreOf(UiRect rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    [Fact]
    public void An_open_window_covers_the_screen_so_taps_never_reach_the_game_and_its_close_button_closes_it()
    {
        var popup = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue);
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>().SortingOrder = 10;
        // Stretched over the whole canvas, the HUD image is hit even in the corner, which makes it
        // stand in for the game behind the popup.
        var hudButton = UiRect.Create("HudButton", hud.Transform).Stretch().SceneObject.AddComponent<UiImage>();
        _fx.Start();
        var corner = new Vector2(5f, 5f);
        Assert.Same(hudButton, _fx.World.Ui.PointerHitTest(corner));

        popup.Open();
        _fx.Run(0.5f);
        // The corner lies outside the close button and is now caught by the backdrop, not the HUD.
        Assert.Same(popup.Window!.Backdrop, _fx.World.Ui.PointerHitTest(corner));

        Tap(CentreOf(popup.Window.CloseButton.Rect));
        Assert.False(popup.IsOpened);
        // The popup counts as closed straight after the tap, but its scene object gets half a
        // second before it must be inactive.
        _fx.Run(0.5f);
        Assert.False(popup.SceneObject.ActiveInHierarchy);
        Assert.Same(hudButton, _fx.World.Ui.PointerHitTest(corner));
    }

    [Fact]
    public void A_popup_that_ignores_the_queue_draws_above_the_popup_it_opens_over()
    {
        var below = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue);
        var above = _fx.Add<OnTopPopup>(PopupQueueType.IgnoreQueue);
        _fx.Start();
        below.Open();
        above.Open();
        _fx.Run(0.5f);

        Assert.True(above.Window!.Canvas.SortingOrder > below.Window!.Canvas.SortingOrder);
        // Aimed at the lower popup's close button, the spot where a wrong drawing order would let
        // a tap through to it.
        var hit = _fx.World.Ui.PointerHitTest(CentreOf(below.Window.CloseButton.Rect));
        Assert.NotNull(hit);
        Assert.True(hit!.Transform.IsChildOf(above.Transform), "the tap must land in the popup on top");
    }
}
