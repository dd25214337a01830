/*
 * Checks that a save is requested only after the balance has been quiet for a set time. The
 * constructor notes the frame of each save request, and the tests change a keeper's balance and
 * compare those frames.
 */
using Skewer.Game;
using Skewer.Game.Currencies;

namespace Skewer.Game.Tests.Currencies;

public sealed class AutoSaveTests : IDisposable
{
    private readonly MoneyWorld _m = new();
    private readonly List<int> _saveFrames = new();

    public AutoSaveTests() => _m.W.Events.SaveGameRequest += () => _saveFrames.Add(_m.W.World.Time.FrameCount);

    public void Dispose() => _m.Dispose();

    [Fact]
    public void Changes_every_second_postpone_the_save_until_two_quiet_seconds_after_the_last()
    {
        var keeper = _m.Keeper();
        _m.W.Make<AutoSaveDuringCurrencyChange>("autosave", a => a.Setup(2f));
        int start = _m.W.World.Time.FrameCount;
        // Changes fall 64 frames, or 1 s, apart, so each restarts the 2 s wait. The loop ends at
        // frame 256, still short of the save due at 192 + 128 = 320.
        for (int second = 0; second < 4; second++)
        {
            keeper.Add(1);
            _m.Frames(64);
        }
        Assert.Empty(_saveFrames);
        _m.Frames(64 * 4);
        // Last change just before frame 3 * 64; 2 s of 1/64 s frames later, once.
        Assert.Equal(new[] { start + 3 * 64 + 128 }, _saveFrames);
    }

    [Fact]
    public void A_keeper_added_later_is_watched_and_nothing_is_asked_for_without_a_change()
    {
        // Half a second is 32 frames, so 100 frames leave ample time for an unwanted save to show.
        _m.W.Make<AutoSaveDuringCurrencyChange>("autosave", a => a.Setup(0.5f));
        _m.Frames(100);
        Assert.Empty(_saveFrames);
        var keeper = _m.Keeper();
        keeper.Withdraw(3);
        _m.Frames(100);
        Assert.Single(_saveFrames);
    }
}
