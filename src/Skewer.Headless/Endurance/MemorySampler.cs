namespace Skewer.Headless;

/// <summary>
/// Managed heap after a full collection, sampled every few minutes of game time.
/// Growth compares the last samples with the first ones after the warm-up, so a
/// single noisy sample neither hides nor fakes a leak.
/// </summary>
public sealed class MemorySampler
{
    private const int SamplesAveraged = 3;
    private readonly double _interval;
    private readonly double _warmup;
    private readonly List<long> _samples = new();
    private double _nextSampleAt;

    public MemorySampler(double intervalSeconds, double warmupSeconds)
    {
        _interval = intervalSeconds;
        _warmup = warmupSeconds;
        _nextSampleAt = warmupSeconds;
    }

    public IReadOnlyList<long> Samples => _samples;

    /// <summary>Call every frame with the game time; samples when the next interval is due.</summary>
    public void Tick(double gameSeconds)
    {
        if (gameSeconds < _nextSampleAt) return;
        _nextSampleAt = Math.Max(_nextSampleAt + _interval, gameSeconds);
        _samples.Add(HeapAfterFullCollection());
    }

    /// <summary>Starts the sampled stretch again after a change of scene: the old heap says nothing of the new one.</summary>
    public void Restart(double gameSeconds, double settleSeconds)
    {
        _samples.Clear();
        _nextSampleAt = gameSeconds + settleSeconds;
    }

    public static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    public long Baseline => Average(0);
    public long Final => Average(Math.Max(0, _samples.Count - SamplesAveraged));

    /// <summary>Bytes the heap grew from the start of the sampled stretch to its end; 0 with too few samples.</summary>
    public long Growth => _samples.Count < 2 * SamplesAveraged ? 0 : Final - Baseline;

    public bool HasEnoughSamples => _samples.Count >= 2 * SamplesAveraged;

    public double WarmupSeconds => _warmup;

    private long Average(int from)
    {
        if (_samples.Count == 0) return 0;
        int to = Math.Min(_samples.Count, from + SamplesAveraged);
        long sum = 0;
        for (int i = from; i < to; i++) sum += _samples[i];
        return sum / (to - from);
    }
}
