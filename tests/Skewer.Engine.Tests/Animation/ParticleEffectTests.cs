/*
 * Checks when a ParticleEffect counts as playing, using a one-second duration and frames of 0.1 s
 * stepped by hand. The constructor steps once before each test so that the effect's Update runs in
 * the frames the test counts.
 */
namespace Skewer.Engine.Tests.Animation;

public sealed class ParticleEffectTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly ParticleEffect _effect = new SceneObject("Smoke").AddComponent<ParticleEffect>();

    public ParticleEffectTests()
    {
        _effect.Duration = 1f;
        _world.Step(Frame); // Start runs; Update from the next frame on
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void One_shot_stops_itself_after_its_duration_of_scaled_time()
    {
        _world.Time.TimeScale = 0.5f;
        _effect.Play();
        _world.RunFrames(19, Frame); // 0.95 s of game time
        Assert.True(_effect.IsPlaying);
        Assert.Equal(0.95f, _effect.TimeSincePlay, 3);
        // Two more frames bring the clock to 1.05 s; a single one would land on 1.0, where float
        // rounding could decide the result.
        _world.RunFrames(2, Frame);
        Assert.False(_effect.IsPlaying);
    }

    [Fact]
    public void Looping_effect_plays_until_stopped_and_play_restarts_the_clock()
    {
        _effect.Loop = true;
        _effect.Play();
        // Three seconds, three times the duration, so looping must override it.
        _world.RunFrames(30, Frame);
        Assert.True(_effect.IsPlaying);
        _effect.Play();
        Assert.Equal(0f, _effect.TimeSincePlay);
        Assert.Equal(2, _effect.PlayCount);
        _effect.Stop();
        _world.RunFrames(1, Frame);
        Assert.False(_effect.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_starts_each_time_the_object_switches_on()
    {
        _effect.PlayOnEnable = true;
        // The object is already active, so it has to go off before switching on can trigger a
        // play.
        _effect.SceneObject.SetActive(false);
        Assert.False(_effect.IsPlaying);
        _effect.SceneObject.SetActive(true);
        Assert.True(_effect.IsPlaying);
    }
}
