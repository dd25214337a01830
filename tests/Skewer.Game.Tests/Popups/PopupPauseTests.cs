/*
 * Checks how opening and closing popups drives the world's time scale between 1 and 0. Each test
 * opens popups on a fixture holding two queued popups that stop time, one queued popup that does
 * not, and one that ignores the queue, then steps frames of 0.02 seconds and reads the scale. The
 * constructor has to add the popups before starting the fixture, because the provider collects
 * only those that exist by then.
 */
using Skewer.Game;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Popups;

public sealed class PopupPauseTests : IDisposable
{
    /// <summary>
    /// Taken from the system, so the waits below follow the real tween length.
    /// </summary>
    private const float Pause = PopupsSystem.PauseTweenDuration;
    private readonly PopupsFixture _fx = new();
    private readonly WaitPopupA _stopping;
    private readonly WaitPopupB _secondStopping;
    private readonly CalmPopup _calm;
    private readonly OnTopPopup _onTop;

    public PopupPauseTests()
    {
        _stopping = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue);
        _secondStopping = _fx.Add<WaitPopupB>(PopupQueueType.WaitInQueue);
        _calm = _fx.Add<CalmPopup>(PopupQueueType.WaitInQueue);
        _onTop = _fx.Add<OnTopPopup>(PopupQueueType.IgnoreQueue);
        _fx.Start();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_time_stopping_popup_tweens_time_to_0_over_half_a_second_and_its_close_tweens_it_back_to_1()
    {
        _stopping.Open();
        // For a tween of 0.5 seconds this is 0.25 / 0.02 = 12.5, rounded up to 13 frames. The next
        // run adds 15, so 0.56 seconds pass in all and the tween is surely over.
        _fx.Run(Pause * 0.5f);
        Assert.InRange(_fx.TimeScale, 0.05f, 0.95f);
        _fx.Run(Pause * 0.5f + 0.04f);
        Assert.Equal(0f, _fx.TimeScale);
        // Paused for a while: the game clock stands still, the unscaled one does not.
        double gameTime = _fx.World.Time.Time;
        _fx.Run(1f);
        Assert.Equal(gameTime, _fx.World.Time.Time);

        // The game clock is stopped here, so the way back to 1 only completes if the tween runs on
        // unscaled time.
        _stopping.Close();
        _fx.Run(Pause * 0.5f);
        Assert.InRange(_fx.TimeScale, 0.05f, 0.95f);
        _fx.Run(Pause * 0.5f + 0.04f);
        Assert.Equal(1f, _fx.TimeScale);
    }

    [Fact]
    public void A_popup_that_does_not_stop_time_leaves_the_game_running()
    {
        _calm.Open();
        for (int i = 0; i < 40; i++)
        {
            _fx.Frame();
            Assert.Equal(1f, _fx.TimeScale);
        }
    }

    [Fact]
    public void A_close_soon_after_opening_resumes_from_the_time_scale_reached_so_far()
    {
        _stopping.Open();
        _fx.Run(0.2f);
        _stopping.Close();
        // Read after the close but before any frame, so it is the scale the resume has to start
        // from. Each later frame is compared with the one before, which catches a dip at any
        // point.
        float previous = _fx.TimeScale;
        Assert.InRange(previous, 0.05f, 0.95f);
        for (int i = 0; i < 30; i++)
        {
            _fx.Frame();
            Assert.True(_fx.TimeScale >= previous, "the resume must not dip further first");
            previous = _fx.TimeScale;
        }
        Assert.Equal(1f, _fx.TimeScale);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void The_next_queued_popup_keeps_the_game_paused_only_if_it_stops_time_too(bool nextStops, float expected)
    {
        _stopping.Open();
        PopupBase next = nextStops ? _secondStopping : _calm;
        next.Open();
        _fx.Run(1f);
        Assert.Equal(0f, _fx.TimeScale);

        _stopping.Close();
        // The next popup is shown within the Close call itself, with no frame in between.
        Assert.True(next.IsOpened);
        for (int i = 0; i < 40; i++)
        {
            _fx.Frame();
            // Checked on each frame, because a brief rise towards 1 between two pausing popups
            // would be missed by looking only at the end. A next popup that lets time run is
            // judged after the 40 frames, once the tween is over.
            if (nextStops) Assert.Equal(0f, _fx.TimeScale);
        }
        Assert.Equal(expected, _fx.TimeScale);
    }

    [Fact]
    public void Closing_a_popup_on_top_resumes_the_game_even_while_a_time_stopping_popup_is_still_shown()
    {
        _stopping.Open();
        _onTop.Open();
        _fx.Run(1f);
        Assert.Equal(0f, _fx.TimeScale);

        _onTop.Close();
        _fx.Run(1f);
        Assert.True(_stopping.IsOpened);
        Assert.Equal(1f, _fx.TimeScale);
    }
}
