using System.Diagnostics;
using System.Globalization;
using Skewer.Game.Looks;

namespace Skewer.Desktop;

/// <summary>Frame timings for --report: wall-clock time between frames, the first few left out as warm-up.</summary>
public sealed class FrameReport
{
    private const int WarmupFrames = 10;
    private long _lastTimestamp;
    private long _measuredTicks;
    private int _measuredFrames;
    private long _allocatedAtFirstMeasure = -1;
    private long _allocatedAtLastMeasure;

    private long _allocatedAtSteadyStart = -1;
    private int _steadyStartFrame;
    private long _paintAllocated;
    private int _paintFrames;
    private long _objectsBuilt;

    public int Frames { get; private set; }
    public int Shapes { get; set; }
    public int Triangles { get; set; }

    public double FrameMillisecondsMean => _measuredFrames == 0 ? 0 : _measuredTicks * 1000.0 / Stopwatch.Frequency / _measuredFrames;
    /// <summary>Managed bytes the main thread allocated per frame after the warm-up (engine step included).</summary>
    public double AllocatedBytesPerFrame => _measuredFrames <= 1 ? 0 : (double)(_allocatedAtLastMeasure - _allocatedAtFirstMeasure) / (_measuredFrames - 1);

    /// <summary>
    /// Frame from which the second figure counts: the scene's start-up (a restaurant bought
    /// all at once levels up, opens popups, makes its first objects) is over by then.
    /// </summary>
    public int SteadyFromFrame { get; set; }

    /// <summary>
    /// Bytes per frame from <see cref="SteadyFromFrame"/> on, frames in which the game built new
    /// objects (its pools reaching a new high) apart; 0 when the run never got there.
    /// </summary>
    public double SteadyAllocatedBytesPerFrame => _allocatedAtSteadyStart < 0 || Frames <= _steadyStartFrame
        ? 0 : (double)(_allocatedAtLastMeasure - _allocatedAtSteadyStart - SteadyGrowthBytes) / (Frames - _steadyStartFrame);

    /// <summary>Bytes of the frames from <see cref="SteadyFromFrame"/> on that built new objects.</summary>
    public long SteadyGrowthBytes { get; private set; }

    /// <summary>Managed bytes the UI painter allocated per frame after the warm-up.</summary>
    public double PaintAllocatedBytesPerFrame => _paintFrames == 0 ? 0 : (double)_paintAllocated / _paintFrames;

    /// <summary>
    /// Last frame whose UI painting allocated anything (0 when none did after the warm-up).
    /// New labels are encoded once when they first show; a steady screen allocates nothing.
    /// </summary>
    public int LastPaintAllocationFrame { get; private set; }

    /// <summary>Bytes one frame's UI painting allocated; frames in the warm-up are left out.</summary>
    public void AddPaintAllocation(long bytes)
    {
        if (Frames < WarmupFrames) return;
        _paintAllocated += bytes;
        _paintFrames++;
        if (bytes > 0) LastPaintAllocationFrame = Frames + 1;
    }

    public double FpsMean => FrameMillisecondsMean <= 0 ? 0 : 1000.0 / FrameMillisecondsMean;

    /// <summary>Call once at the end of every frame, with how many objects the game has built so far.</summary>
    public void EndFrame(long objectsBuilt = 0)
    {
        bool built = objectsBuilt != _objectsBuilt;
        _objectsBuilt = objectsBuilt;
        long now = Stopwatch.GetTimestamp();
        Frames++;
        // With few frames everything after the first counts; otherwise skip the warm-up.
        if (_lastTimestamp != 0 && Frames > Math.Min(WarmupFrames, 1 + Frames / 4))
        {
            _measuredTicks += now - _lastTimestamp;
            _measuredFrames++;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (_allocatedAtFirstMeasure < 0) _allocatedAtFirstMeasure = allocated;
            if (_allocatedAtSteadyStart >= 0 && built) SteadyGrowthBytes += allocated - _allocatedAtLastMeasure;
            _allocatedAtLastMeasure = allocated;
            if (_allocatedAtSteadyStart < 0 && SteadyFromFrame > 0 && Frames >= SteadyFromFrame)
            {
                _allocatedAtSteadyStart = allocated;
                _steadyStartFrame = Frames;
            }
        }
        _lastTimestamp = now;
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"frames\":{Frames},\"fps_mean\":{FpsMean:F1},\"frame_ms_mean\":{FrameMillisecondsMean:F3},\"shapes\":{Shapes},\"triangles\":{Triangles},\"alloc_bytes_per_frame\":{AllocatedBytesPerFrame:F1},\"steady_alloc_bytes_per_frame\":{SteadyAllocatedBytesPerFrame:F1},\"steady_from_frame\":{SteadyFromFrame},\"steady_growth_bytes\":{SteadyGrowthBytes},\"ui_alloc_bytes_per_frame\":{PaintAllocatedBytesPerFrame:F1},\"ui_last_alloc_frame\":{LastPaintAllocationFrame}}}");
}
