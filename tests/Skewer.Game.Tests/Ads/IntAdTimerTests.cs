/*
 * Tests the countdown shown before an interstitial by building the timer under a canvas and
 * stepping a bare world by hand. UpdateTime starts or restarts the count, and RunUntilLeft
 * advances the world until the wanted time remains.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads.Policy;

namespace Skewer.Game.Tests.Ads;

public sealed class IntAdTimerTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly IntAdTimer _timer;

    public IntAdTimerTests()
    {
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();
        _timer = IntAdTimerBuilder.Build(hud.Transform);
    }

    public void Dispose()
    {
        _world.Shutdown();
        _world.Dispose();
    }

    /// <summary>
    /// Needs a time scale above zero, because a held countdown would keep this loop running
    /// forever. It may stop slightly below the requested value, as time moves in steps of 0.01.
    /// </summary>
    private void RunUntilLeft(float timeLeft)
    {
        while (_timer.TimeLeft > timeLeft) _world.Step(0.01f);
    }

    /// <summary>
    /// The label is rounded to the nearest second, not up: 4.8 reads 5 but 4.4 reads 4.
    /// </summary>
    [Theory]
    [InlineData(5.3f, false, "")]
    [InlineData(4.8f, true, "5")]
    [InlineData(4.4f, true, "4")]
    [InlineData(0.6f, true, "1")]
    public void A_countdown_of_60_shows_only_its_last_five_seconds_in_whole_seconds(float timeLeft, bool shown, string label)
    {
        _timer.UpdateTime(60f);
        RunUntilLeft(timeLeft);
        Assert.Equal(shown, _timer.IsShown);
        Assert.Equal(label, _timer.TimerText!.Text);
        // The ring fills as time runs out: with 4.4 seconds left it stands at 1 - 4.4 / 5 = 0.12.
        if (shown) Assert.Equal(1f - _timer.TimeLeft / 5f, _timer.ProgressionTimer!.FillAmount, 3);
    }

    [Fact]
    public void It_hides_when_the_time_is_out_and_when_restarted()
    {
        _timer.UpdateTime(3f);
        RunUntilLeft(1f);
        Assert.True(_timer.IsShown);
        _timer.UpdateTime(60f);
        Assert.False(_timer.IsShown);
        _timer.UpdateTime(1f);
        RunUntilLeft(0f);
        Assert.False(_timer.IsShown);
    }

    [Fact]
    public void Game_time_standing_still_holds_the_countdown()
    {
        _timer.UpdateTime(4f);
        _world.Time.TimeScale = 0f;
        for (int i = 0; i < 100; i++) _world.Step(0.02f);
        Assert.Equal(4f, _timer.TimeLeft);
    }
}
