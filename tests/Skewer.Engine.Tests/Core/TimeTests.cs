/*
 * Checks how World.Step turns a real frame length into unscaled and scaled delta times, and which
 * time scales it accepts.
 */
using Skewer.Engine;

namespace Skewer.Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The real time is limited to 0 to 1/3 s before scaling: 2 s gives 1/3, -1 gives 0, and 0.016
    /// at scale 0.5 gives 0.008.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.016f, 0.5f, 0.016f, 0.008f)]
    [InlineData(0.016f, 0f, 0.016f, 0f)]
    [InlineData(2f, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void Frame_times_are_scaled_and_capped(float real, float scale, float unscaled, float scaled)
    {
        _world.Time.TimeScale = scale;
        _world.Step(real);
        Assert.Equal(unscaled, _world.Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, _world.Time.DeltaTime, 5);
        Assert.Equal(1, _world.Time.FrameCount);
    }

    [Fact]
    public void Negative_or_nan_time_scale_is_stopped_time()
    {
        _world.Time.TimeScale = -3f;
        Assert.Equal(0f, _world.Time.TimeScale);
        _world.Time.TimeScale = float.NaN;
        Assert.Equal(0f, _world.Time.TimeScale);
    }
}
