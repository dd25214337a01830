/*
 * Checks the show and hide animations of popups and how they interact with the waiting queue and
 * the pause. Two popups of the same queue type are registered before the fixture starts, so the
 * second can open only after the first has closed. Run advances the animations even while the time
 * scale is 0. The tests read the panel's scale, the group's alpha, the active state and the time
 * scale at chosen moments.
 */
using System.Numerics;
using Skewer.Game;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Popups;

public sealed class PopupAnimationTests : IDisposable
{
    private const float Appear = 0.3f;
    private readonly PopupsFixture _fx = new();
    private readonly WaitPopupA _popup;
    private readonly WaitPopupB _next;

    public PopupAnimationTests()
    {
        _popup = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue, Appear);
        _next = _fx.Add<WaitPopupB>(PopupQueueType.WaitInQueue, Appear);
        _fx.Start();
    }

    public void Dispose() => _fx.Dispose();

    private float PanelScale => _popup.PopupTransform!.LocalScale.X;
    private float Alpha => _popup.CanvasGroup!.Alpha;

    [Fact]
    public void A_popup_pops_in_from_half_size_and_shrinks_away_on_unscaled_time_then_switches_off()
    {
        Assert.False(_popup.SceneObject.ActiveInHierarchy);
        _popup.Open();
        Assert.True(_popup.SceneObject.ActiveInHierarchy);
        // Halfway, 0.15 s into 0.3 s, only a wide range is checked, so the test does not depend on
        // the exact easing curve.
        _fx.Run(Appear * 0.5f);
        Assert.InRange(PanelScale, 0.55f, 0.95f);
        Assert.InRange(Alpha, 0.05f, 0.95f);

        // The pause reaches 0 meanwhile; the animation must not freeze with it.
        _fx.Run(Appear);
        Assert.Equal(1f, PanelScale);
        Assert.Equal(1f, Alpha);

        _popup.Close();
        _fx.Run(Appear * 0.5f);
        // The object must stay active until the hide animation ends, or the shrinking would never
        // be seen.
        Assert.True(_popup.SceneObject.ActiveInHierarchy);
        Assert.InRange(PanelScale, 0.55f, 0.95f);
        _fx.Run(Appear);
        // The panel rests at half size, which is where the next opening starts from.
        Assert.Equal(0.5f, PanelScale);
        Assert.Equal(0f, Alpha);
        Assert.False(_popup.SceneObject.ActiveInHierarchy);
    }

    // Closing and reopening before the animations end must leave the popup fully shown; the
    // hide's tweens finishing later used to switch it off while it counted as open, which
    // blocked the queue behind it with the game paused.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.1f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.06f, 0.2f)]
    [InlineData(0.2f, 0.06f)]
    [InlineData(0.28f, 0.26f)]
    [InlineData(0.4f, 0.1f)]
    public void A_popup_closed_and_opened_again_within_the_appear_time_ends_up_shown_and_the_queue_goes_on(float closeAfter, float reopenAfter)
    {
        // With 0.28 and 0.26 the popup closes 0.02 s before it is fully shown and reopens 0.04 s
        // before it is fully hidden, so tweens of both kinds are still unfinished. With 0 and 0
        // all three calls happen without any time passing.
        _popup.Open();
        _fx.Run(closeAfter);
        _popup.Close();
        _fx.Run(reopenAfter);
        _popup.Open();
        _next.Open();
        // One second outlasts every 0.3 s animation, so a leftover hide tween would have done its
        // damage by now.
        _fx.Run(1f);

        Assert.True(_popup.IsOpened);
        Assert.True(_popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, PanelScale);
        Assert.Equal(1f, Alpha);
        Assert.Same(_popup, _fx.System.ActivePopup);
        // Still paused, since the reopened popup holds the time scale at 0.
        Assert.Equal(0f, _fx.TimeScale);

        _popup.Close();
        _fx.Run(1f);
        // The second popup has waited through the close and reopen, and takes its turn only after
        // this final close.
        Assert.True(_next.IsOpened);
        Assert.True(_next.SceneObject.ActiveInHierarchy);
        Assert.False(_popup.SceneObject.ActiveInHierarchy);

        _next.Close();
        _fx.Run(1f);
        // Time resumes only now, when no popup is open or waiting.
        Assert.Equal(1f, _fx.TimeScale);
        Assert.Null(_fx.System.ActivePopup);
    }
}
