using System.Diagnostics;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Headless;

/// <summary>
/// Watches a long run: collects error lines, samples the heap, and at the end
/// counts the items. The run passes when nothing was thrown, no unexpected error
/// was logged, every item is accounted for, the heap did not grow past noise and
/// the player kept earning.
/// </summary>
public sealed class SoakMonitor : IDisposable
{
    /// <summary>Heap growth that still counts as noise (allocator slack, string caches).</summary>
    public const long AllowedGrowthBytes = 2L * 1024 * 1024;

    private readonly ErrorLogCollector _errors = new();
    private readonly MemorySampler _memory;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly EarningsWatch _earnings = new();
    private ItemsCensus? _census;

    public SoakMonitor(double runSeconds)
    {
        // Purchases keep adding objects early on; the heap is judged over the later part of the run.
        double warmup = Math.Max(Math.Min(600, runSeconds / 2), runSeconds / 3);
        double interval = Math.Clamp((runSeconds - warmup) / 20, 5, 180);
        _memory = new MemorySampler(interval, warmup);
        Log.AddSink(_errors);
    }

    public ErrorLogCollector Errors => _errors;
    public MemorySampler Memory => _memory;
    public ItemsCensus? Census => _census;
    public EarningsWatch Earnings => _earnings;

    /// <summary>Call every frame with the total the player's wallet has taken in so far.</summary>
    public void Tick(World world, long moneyEarned)
    {
        _earnings.Tick(world.Time.Time, moneyEarned);
        // A restaurant switch loads a new game scene, which fills its pools anew.
        var scene = world.ActiveScene;
        if (_scene != null && !ReferenceEquals(scene, _scene) && scene.Name == ScenesConstants.GameScene)
            _memory.Restart(world.Time.Time, SceneSettleSeconds);
        if (scene.Name == ScenesConstants.GameScene) _scene = scene;
        _memory.Tick(world.Time.Time);
    }

    // Time for a newly loaded restaurant's first purchases and pools before its heap is judged.
    private const double SceneSettleSeconds = 1200;
    private Scene? _scene;

    /// <summary>Counts the items; call before the scene is torn down.</summary>
    public void Finish(World world) => _census = ItemsCensus.Take(world.ActiveScene);

    public bool MemoryOk => _memory.Growth <= AllowedGrowthBytes;

    public bool Passed(int exceptions) => exceptions == 0 && _errors.UnexpectedCount == 0 && _census is { Conserved: true } && MemoryOk && _earnings.Ok;

    public void AddTo(HeadlessReport report, int exceptions)
    {
        var c = _census ?? new ItemsCensus();
        var unexpected = _errors.UnexpectedLines;
        report
            .Add("soak_ok", Passed(exceptions))
            .Add("wall_seconds", _wall.Elapsed.TotalSeconds)
            .Add("unexpected_errors", _errors.UnexpectedCount)
            .Add("allowed_errors", _errors.AllowedCount)
            .Add("first_unexpected_error", unexpected.Count > 0 ? unexpected[0] : null)
            .Add("items_conserved", c.Conserved)
            .Add("items_created", c.Created)
            .Add("items_idle", c.Idle)
            .Add("items_in_slots", c.InSlots)
            .Add("items_in_flight", c.InFlight)
            .Add("items_in_open_crates", c.InOpenCrates)
            .Add("items_lost", c.Lost)
            .Add("items_lost_kinds", c.LostKinds)
            .Add("items_duplicated", c.Duplicates)
            .Add("memory_samples", _memory.Samples.Count)
            .Add("memory_warmup_seconds", _memory.WarmupSeconds)
            .Add("memory_baseline_bytes", _memory.Baseline)
            .Add("memory_final_bytes", _memory.Final)
            .Add("memory_growth_bytes", _memory.Growth)
            .Add("memory_ok", MemoryOk)
            .Add("longest_earning_gap_minutes", Math.Round(_earnings.LongestGapSeconds / 60, 1))
            .Add("earning_ok", _earnings.Ok);
    }

    /// <summary>The unexpected error lines, one per line, for standard error.</summary>
    public IReadOnlyList<string> UnexpectedLines => _errors.UnexpectedLines;

    public void Dispose() => Log.RemoveSink(_errors);
}
