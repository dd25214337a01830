/*
 * Holds the state of a packing machine: its two stacks, its open crate, its timings and the
 * priority that calls for a worker. Set must supply the scene data before initialization, which
 * checks that crates can be made and starts a routine that refreshes the priority at a fixed
 * interval. The class does not move products itself; other code in the assembly sets NextCrate and
 * can clear the priority or mark crates unusable.
 */
using System.Collections;
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Work;

namespace Skewer.Game.Machines;

/// <summary>
/// Packs products from its input stack one at a time into an open crate while
/// it is manned; a full crate closes, waits and flies to the crates stack.
/// Its priority asks for a worker once there is enough to fill a crate.
/// </summary>
public class TovelPackingMachineEntity : WorkplaceEntity
{
    private ItemsHolder? _tovelsHolder;
    private ItemsHolder? _cratesHodler;
    private Transform? _crateCreationPoint;
    private float _priorityCheckTime = 1f;
    /// <summary>
    /// Counts products already in the open crate plus those available on the input stack.
    /// </summary>
    private int _minPitasToMakeABox = 1;
    private float _delayBetweenItems = 1f;
    private float _delayMultiplier = 1f;
    private float _closingTime = 0.5f;
    private RoutineHandle? _priorityRoutine;
    private WaitForSeconds? _priorityWait;

    public override string EntityCategoryName => "TovelPackingMachines";

    public ItemsHolder TovelsHolder => _tovelsHolder ?? throw new InvalidOperationException("Packing machine \"" + Id + "\" has no input stack.");
    public ItemsHolder CratesHolder => _cratesHodler ?? throw new InvalidOperationException("Packing machine \"" + Id + "\" has no crates stack.");
    public bool HasHolders => _tovelsHolder != null && _cratesHodler != null;
    public Transform CrateCreationPoint => _crateCreationPoint ?? Transform;

    /// <summary>
    /// Seconds per product: a base delay of 0.5 with a multiplier of 0.5 gives 0.25.
    /// </summary>
    public float DelayBetweenItems => _delayBetweenItems * _delayMultiplier;
    public float DelayMultiplier => _delayMultiplier;
    public float ClosingTime => _closingTime;
    public float PriorityCheckTime => _priorityCheckTime;
    public int MinPitasToMakeABox => _minPitasToMakeABox;

    /// <summary>The open crate being filled.</summary>
    public ItemWithHolder? NextCrate { get; internal set; }

    /// <summary>Set once at load when the crates stack's kind makes usable crates.</summary>
    public bool CratesUsable { get; private set; }

    /// <summary>Scene data.</summary>
    public TovelPackingMachineEntity Set(ItemsHolder tovelsHolder, ItemsHolder cratesHolder, Transform? crateCreationPoint,
        float delayBetweenItems = 1f, float closingTime = 0.5f, float priorityCheckTime = 1f, int minPitasToMakeABox = 1)
    {
        _tovelsHolder = tovelsHolder;
        _cratesHodler = cratesHolder;
        _crateCreationPoint = crateCreationPoint;
        _delayBetweenItems = delayBetweenItems;
        _closingTime = closingTime;
        _priorityCheckTime = priorityCheckTime;
        _minPitasToMakeABox = minPitasToMakeABox;
        return this;
    }

    protected override void OnInitialized()
    {
        CratesUsable = CheckCrates();
        // Stopping the earlier routine keeps a repeated initialization from leaving two running.
        _priorityRoutine?.Stop();
        // The interval is fixed here, so a later change of the check time has no effect until the
        // next initialization.
        _priorityWait = new WaitForSeconds(_priorityCheckTime);
        _priorityRoutine = StartRoutine(CheckPriority());
    }

    protected override void OnDisposed()
    {
        _priorityRoutine?.Stop();
        _priorityRoutine = null;
    }

    // Without a crate template every crate asked of the pool would be missing; say so once, here.
    private bool CheckCrates()
    {
        if (!HasHolders)
        {
            Log.Error("Packing machine \"" + Id + "\" lacks its input or crates stack; it packs nothing.");
            return false;
        }
        var kind = _cratesHodler!.ContentInfo;
        var pool = Context.ItemsPool;
        if (kind == null || pool == null)
        {
            Log.Error("Packing machine \"" + Id + "\": " + (kind == null ? "its crates stack has no kind" : "the scene has no item pool") + "; it packs nothing.");
            return false;
        }
        // Both stacks, the kind and the pool are known to exist by now; the pool decides whether
        // the kind works as a crate.
        return pool.CheckCrateTemplate(kind);
    }

    private IEnumerator CheckPriority()
    {
        while (true)
        {
            // Waiting comes first, so the first refresh happens one interval after initialization.
            yield return _priorityWait;
            UpdatePriority();
        }
    }

    internal void UpdatePriority()
    {
        // With no room for another finished crate, a worker is not called, however many products
        // wait.
        if (!HasHolders || CratesHolder.IsFull)
        {
            Priority = 0;
            return;
        }
        // A missing crate, or one without a holder, counts as 0.
        int inCrate = NextCrate is { HasHolder: true } crate ? crate.ItemsHolder.Count : 0;
        // With a minimum of 4, one product in the crate and three available give 4 and priority 1;
        // with two available the sum is 3 and the priority 0.
        Priority = inCrate + TovelsHolder.AvailableCount >= _minPitasToMakeABox ? 1 : 0;
    }

    internal void ClearPriority() => Priority = 0;

    /// <summary>
    /// Stays false until initialization runs the check again.
    /// </summary>
    internal void MarkCratesUnusable() => CratesUsable = false;

    public override void SetSpeed(float delay) => _delayBetweenItems = delay;

    /// <summary>
    /// Capacity calls leave both stacks at the sizes they were built with.
    /// </summary>
    public override void SetCapacity(int capacity) { }

    /// <summary>
    /// The current multiplier is passed in too, and only the multiplier changes, so the base delay
    /// is kept.
    /// </summary>
    public override void UpdateSpeed(float speedMultiplier) => _delayMultiplier = DelayMultiplierFor(speedMultiplier, _delayMultiplier);

    public override void UpdateCapacity(int additionalCapacity) { }
}
