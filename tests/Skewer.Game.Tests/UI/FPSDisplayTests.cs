/*
 * Checks the text, layout and memory use of the frame-rate overlay in a world with a 540 by 960
 * screen. Tests step the world with chosen frame times and then read what was drawn into its
 * overlay list.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.UI;

/// <summary>The frame-rate overlay: drawn every frame while it is on, nothing once off.</summary>
public sealed class FPSDisplayTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly FPSDisplay _display;

    public FPSDisplayTests()
    {
        _world.Screen.Resize(540, 960);
        _display = new SceneObject("FPSDisplay").AddComponent<FPSDisplay>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void While_on_it_draws_the_smoothed_frame_time_white_in_the_top_band_and_nothing_once_off()
    {
        // Enough equal frames for the smoothed value to settle: 1/60 of a second is 16.67 ms,
        // shown as 16.7.
        _world.RunFrames(200, 1f / 60f);

        var label = Assert.Single(Labels());
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal(new ScreenRect(0f, 0f, 540f, 100f), label.Rect);
        // Integer division: 1920 / 100 gives a font size of 19.
        Assert.Equal(960 * 2 / 100, label.FontSize);
        Assert.Equal(ColorRgba.White, label.Color);
        Assert.Equal(UiTextAlignment.TopLeft, label.Alignment);
        Assert.Equal(label.Text, _display.OverlayText);

        _display.SceneObject.SetActive(false);
        _world.Step(1f / 60f);
        Assert.Empty(Labels());
    }

    [Fact]
    public void Drawing_the_overlay_every_frame_allocates_nothing_once_warm()
    {
        // Warms up first, so one-time allocations fall outside the measurement.
        _world.RunFrames(30, 1f / 50f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Alternates between 20 ms and about 14.3 ms, so the measured time keeps changing and the
        // label cannot just stay the same.
        for (int i = 0; i < 300; i++) _world.Step(i % 2 == 0 ? 1f / 50f : 1f / 70f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the label was really drawn; an overlay that drew nothing would also allocate
        // nothing.
        Assert.Equal(1, _world.Overlay.Count);
    }

    /// <summary>
    /// Copies each label into a string and a list, which allocates, so keep it out of the
    /// allocation measurement.
    /// </summary>
    private List<(string Text, ScreenRect Rect, int FontSize, ColorRgba Color, UiTextAlignment Alignment)> Labels()
    {
        var labels = new List<(string, ScreenRect, int, ColorRgba, UiTextAlignment)>();
        for (int i = 0; i < _world.Overlay.Count; i++)
        {
            var l = _world.Overlay[i];
            labels.Add((l.Text.ToString(), l.Rect, l.FontSize, l.Color, l.Alignment));
        }
        return labels;
    }
}
