/*
 * Checks when routines, delayed calls and posted work run relative to World.Step. xUnit builds a
 * new instance of the class for each test, so the world, log and host are not shared between
 * tests. The field initialisers create the world before the constructor body makes the host
 * object, which is given no world argument. Tests start work, advance 0.1 s frames by hand and
 * compare the log.
 */
using System.Collections;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly List<string> _log = new();
    private readonly Host _host;

    public RoutineTests() => _host = new SceneObject("host").AddComponent<Host>();

    public void Dispose() => _world.Dispose();

    private void Frame() => _world.Step(0.1f);

    /// <summary>
    /// Stamps a step with the number of frames run so far, so "a@1" means after the first Step and
    /// before the second.
    /// </summary>
    private string At(string step) => step + "@" + _world.Time.FrameCount;

    [Fact]
    public void First_steps_run_at_once_and_a_null_yield_waits_exactly_one_frame()
    {
        IEnumerator R()
        {
            _log.Add(At("a"));
            yield return null;
            _log.Add(At("b"));
            yield return null;
            _log.Add(At("c"));
        }
        // Brings the count to 1 before the start. "a@1" then proves the first step ran inside
        // StartRoutine, since waiting for the next Step would give "a@2". The last frame finds the
        // routine finished and adds nothing.
        Frame();
        _host.StartRoutine(R());
        Frame();
        Frame();
        Frame();
        Assert.Equal(new[] { "a@1", "b@2", "c@3" }, _log);
    }

    [Fact]
    public void WaitUntil_is_tested_at_once_then_every_frame()
    {
        int tests = 0;
        bool open = true;
        IEnumerator R()
        {
            yield return new WaitUntil(() => { tests++; return open; });
            _log.Add(At("through-at-once"));
            open = false;
            yield return new WaitUntil(() => { tests++; return open; });
            _log.Add(At("through-later"));
        }
        Frame();
        _host.StartRoutine(R());
        Assert.Equal(new[] { "through-at-once@1" }, _log);
        Frame();
        Frame();
        open = true;
        Frame();
        Assert.Equal("through-later@4", _log[1]);
        // One test for the first wait, then for the second one at once, two failing in frames 2
        // and 3, and the passing one in frame 4: 1 + 1 + 2 + 1 = 5.
        Assert.Equal(5, tests);
    }

    [Fact]
    public void A_nested_routine_runs_at_once_and_the_outer_goes_on_in_the_frame_it_ends()
    {
        IEnumerator Inner()
        {
            _log.Add(At("inner-1"));
            yield return null;
            _log.Add(At("inner-2"));
        }
        IEnumerator Outer()
        {
            _log.Add(At("outer-1"));
            // Yielding the enumerator itself nests it; the outer routine loses no extra frame when
            // it ends.
            yield return Inner();
            _log.Add(At("outer-2"));
        }
        Frame();
        _host.StartRoutine(Outer());
        Frame();
        Assert.Equal(new[] { "outer-1@1", "inner-1@1", "inner-2@2", "outer-2@2" }, _log);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_real_waits_do_not()
    {
        IEnumerator Scaled() { yield return new WaitForSeconds(0.25f); _log.Add("scaled"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.25f); _log.Add("real"); }
        _host.StartRoutine(Scaled());
        _host.StartRoutine(Real());
        _world.Time.TimeScale = 0f;
        // Five frames give 0.5 s of real time, past the 0.25 s wait, but no scaled time. The three
        // later frames add 0.3 s of both.
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(new[] { "real" }, _log);
        _world.Time.TimeScale = 1f;
        for (int i = 0; i < 3; i++) Frame();
        Assert.Equal(new[] { "real", "scaled" }, _log);
    }

    [Fact]
    public void A_routine_stops_with_its_handle_and_with_its_owner()
    {
        IEnumerator Forever(string tag) { while (true) { _log.Add(tag); yield return null; } }
        var handle = _host.StartRoutine(Forever("h"));
        _host.StartRoutine(Forever("o"));
        handle.Stop();
        Assert.False(handle.IsRunning);
        // Both routines already logged once inside StartRoutine, so those entries must go before
        // the frame is judged.
        _log.Clear();
        Frame();
        Assert.Equal(new[] { "o" }, _log);
        _host.SceneObject.SetActive(false);
        _log.Clear();
        Frame();
        Assert.Empty(_log);
    }

    [Fact]
    public void Delayed_calls_use_real_time_and_can_be_cancelled()
    {
        var kept = _world.Delayed.After(0.3f, () => _log.Add("kept"));
        var dropped = _world.Delayed.After(0.3f, () => _log.Add("dropped"));
        _world.Time.TimeScale = 0f;
        dropped.Cancel();
        Frame();
        Frame();
        Assert.Empty(_log);
        // Two frames make 0.2 s, short of 0.3 s. Two more make 0.4 s, so the result does not hang
        // on rounding at the third.
        Frame();
        Frame();
        Assert.Equal(new[] { "kept" }, _log);
        Assert.False(kept.IsPending);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        // The lambda reads _mainThread only when it runs, so setting the field before Start is
        // early enough. Join ensures the post is queued before the log is checked.
        var t = new Thread(() => _world.MainThread.Post(() => _log.Add("posted on " + (Environment.CurrentManagedThreadId == _mainThread ? "main" : "other"))));
        _mainThread = Environment.CurrentManagedThreadId;
        t.Start();
        t.Join();
        Assert.Empty(_log);
        Frame();
        Assert.Equal(new[] { "posted on main" }, _log);
    }

    private int _mainThread;

    private sealed class Host : Component { }
}
