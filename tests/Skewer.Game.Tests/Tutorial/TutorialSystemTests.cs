/*
 * Checks how the tutorial system moves through its steps, what it shows for each one, and which
 * position it stores for the next start. Tests load a TutorialScene, complete steps by hand and
 * compare the live index with the stored one. The two may differ, because only steps marked as
 * saving store their position while the tutorial runs. Tests of a saved position either reload the
 * scene or write to the store before the first load.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Tutorial;

public sealed class TutorialSystemTests : IDisposable
{
    private readonly TutorialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds numbered steps with an arrow, of which only the listed indexes save. Plain(3, 0, 1)
    /// gives "step 0" and "step 1" that save and "step 2" that does not; with no indexes given,
    /// none saves.
    /// </summary>
    private static StepSpec[] Plain(int count, params int[] saving)
    {
        var steps = new StepSpec[count];
        for (int i = 0; i < count; i++) steps[i] = new StepSpec("step " + i, Arrow: true, Save: Array.IndexOf(saving, i) >= 0);
        return steps;
    }

    [Fact]
    public void Steps_satisfied_at_start_complete_within_game_ready_and_the_next_step_shows_its_caption_and_arrow()
    {
        _scene.Load(new StepSpec("take the cash", Arrow: true, Save: true, Satisfied: true),
            new StepSpec("build the grill", Arrow: true, Save: true, Satisfied: true),
            new StepSpec("take kebabs", Arrow: true, Save: true));

        // Steps 0 and 1 complete inside their own start, so the system has already reached step 2
        // when loading ends, with no call from the test.
        Assert.Equal(2, _scene.System.CurrentTutorialIndex);
        Assert.True(_scene.Caption.IsShown);
        Assert.Equal("take kebabs", _scene.Caption.Label!.Text);
        Assert.True(_scene.Arrows.IsShown);
        Assert.Equal(new System.Numerics.Vector3(2, 0, 0), _scene.Arrows.Target!.Transform.Position);
        // One save per completion, asked from the innermost completion outwards; both see the latest position.
        Assert.Equal(new[] { 2, 2 }, _scene.SavedIndexes.Take(2));
        // Two nested completions led here, yet the step that stays open must have been started
        // just once.
        Assert.Equal(1, _scene.Steps[2].StartCount);
    }

    [Fact]
    public void Completing_a_step_closes_its_caption_starts_the_next_and_saves()
    {
        _scene.Load(Plain(3, 0, 1));
        // Loading may already have raised save requests, so the test compares against this count
        // instead of zero.
        int savesBefore = _scene.SavedIndexes.Count;
        _scene.Steps[0].Complete();
        Assert.Equal("step 1", _scene.Caption.Label!.Text);
        Assert.Equal(savesBefore + 1, _scene.SavedIndexes.Count);
        // The stored value is read only after one more frame has run since the save request.
        _scene.Fx.Frame();
        Assert.Equal("1", _scene.StoredIndex);

        // A second report from a finished step changes nothing.
        _scene.Steps[0].Complete();
        Assert.Equal(1, _scene.System.CurrentTutorialIndex);
    }

    [Fact]
    public void A_step_without_caption_leaves_none_and_an_arrow_step_without_target_hides_the_arrow()
    {
        // The second step also asks for an arrow, since the scene sets that for its steps; it is
        // the missing target that hides it.
        _scene.Load(new StepSpec("first", Arrow: true), new StepSpec("", Arrow: false));
        Assert.True(_scene.Arrows.IsShown);
        _scene.Steps[0].Complete();
        Assert.False(_scene.Caption.IsShown);
        Assert.False(_scene.Arrows.IsShown);
    }

    [Fact]
    public void A_restart_resumes_at_the_last_started_step_that_stores_its_position()
    {
        _scene.Load(Plain(8, 0, 3));
        // Completes steps 0 to 5, so step 6 is running. Of the steps started so far only 0 and 3
        // save, which leaves 3 as the stored position although the live index is 6.
        for (int i = 0; i <= 5; i++) _scene.Steps[i].Complete();
        Assert.Equal(6, _scene.System.CurrentTutorialIndex);
        _scene.Fx.Frame();
        Assert.Equal("3", _scene.StoredIndex);

        _scene.Reload(Plain(8, 0, 3));
        Assert.Equal(3, _scene.System.CurrentTutorialIndex);
        // Steps now holds the reloaded steps, so zero means that the second start skipped step 0
        // instead of replaying it.
        Assert.Equal(0, _scene.Steps[0].StartCount);
        Assert.Equal("step 3", _scene.Caption.Label!.Text);
    }

    [Fact]
    public void After_the_last_step_the_index_equals_the_step_count_and_a_later_start_only_reports_completion()
    {
        // Neither step saves its position, yet the end of the tutorial is stored: after two
        // completions the index is 2, equal to the step count.
        _scene.Load(Plain(2));
        _scene.Steps[0].Complete();
        _scene.Steps[1].Complete();
        Assert.True(_scene.System.IsComplete);
        Assert.False(_scene.Arrows.IsShown);
        _scene.Fx.Frame();
        Assert.Equal("2", _scene.StoredIndex);

        // A newer build with fewer steps: the stored position is past them all.
        _scene.Reload(Plain(1));
        // The stored 2 lies beyond the single step, which must count as finished: the step is not
        // started and only the completion message is logged.
        Assert.True(_scene.System.IsComplete);
        Assert.Equal(0, _scene.Steps[0].StartCount);
        Assert.Contains(_scene.Fx.LogSink.Lines, l => l.Message.Contains("Tutorial Complete!"));
    }

    [Fact]
    public void A_restaurant_without_a_holder_has_no_tutorial()
    {
        _scene.Load(withHolder: false);
        Assert.Contains(_scene.Fx.LogSink.Lines, l => l.Message.Contains("No tutorials in this restaurant."));
        Assert.Null(_scene.System.CurrentAction);
        Assert.False(_scene.Caption.IsShown);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("-4")]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("99999999999999")]
    public void A_corrupt_saved_position_starts_the_tutorial_over_without_an_error(string stored)
    {
        // Written before Load, so the progress storage meets the bad value on its first start. The
        // cases cover text, a negative number, an empty string, a fraction and a number too large
        // for an int.
        _scene.Fx.Storage.SetRestaurantEntityData(TutorialScene.Restaurant, "tutorial", TutorialProgressStorage.DefaultId,
            new Dictionary<string, string> { [TutorialProgressStorage.CurrentIndexKey] = stored });
        _scene.Load(Plain(3, 0));
        Assert.Equal(0, _scene.System.CurrentTutorialIndex);
        Assert.Equal("step 0", _scene.Caption.Label!.Text);
        // A bad value must not be reported at error level either; falling back to step 0 is the
        // expected outcome.
        Assert.DoesNotContain(_scene.Fx.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_saved_position_is_read_back()
    {
        _scene.Fx.Storage.SetRestaurantEntityData(TutorialScene.Restaurant, "tutorial", TutorialProgressStorage.DefaultId,
            new Dictionary<string, string> { [TutorialProgressStorage.CurrentIndexKey] = "2" });
        _scene.Load(Plain(4, 0, 2));
        Assert.Equal(2, _scene.System.CurrentTutorialIndex);
        // Resuming at 2 must not start the steps before it on the way.
        Assert.Equal(0, _scene.Steps[1].StartCount);
    }
}
