using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Machines;

/// <summary>
/// Runs every packing machine while it is manned: places an open crate, packs
/// one product per delay into it, and ships a full crate once it has closed.
/// </summary>
public sealed class TovelPackingMachinesSystem : EntityWorkListSystem<TovelPackingMachineEntity, PackingData>
{
    private readonly List<PackingData> _packingDataList;

    public TovelPackingMachinesSystem() : base(4) => _packingDataList = WorkList;

    public IReadOnlyList<PackingData> Machines => _packingDataList;

    protected override PackingData CreateWork(TovelPackingMachineEntity machine) => new PackingData { Machine = machine };

    protected override TovelPackingMachineEntity EntityOf(in PackingData work) => work.Machine;

    protected override void OnWorkRemoved(TovelPackingMachineEntity machine)
    {
        // An open crate belongs to no holder; it goes back to the pool with its contents.
        var crate = machine.NextCrate;
        machine.NextCrate = null;
        if (crate != null && !crate.IsDestroyed) crate.Dispose();
    }

    public override void OnExecute() => Step(World.Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        // A paused game (time scale 0) does nothing, not even a step whose timer already stands at 0.
        if (!(deltaTime > 0f)) return;
        var events = Context.GameEvents;
        for (int i = 0; i < _packingDataList.Count; i++)
        {
            var data = _packingDataList[i];
            var machine = data.Machine;
            if (!machine.IsWorking || !machine.CratesUsable) continue;
            var crates = machine.CratesHolder;
            if (crates.IsFull) continue;
            var input = machine.TovelsHolder;

            if (!input.IsNothingAvailable)
            {
                if (machine.NextCrate == null && !TryOpenCrate(machine, crates, ref data))
                {
                    _packingDataList[i] = data;
                    continue;
                }
                var inside = machine.NextCrate!.ItemsHolder;
                if (data.TimeUntilNextItem > 0f || inside.IsFull)
                {
                    data.TimeUntilNextItem -= deltaTime;
                }
                else
                {
                    data.TimeUntilNextItem = machine.DelayBetweenItems;
                    // The crate takes only its own kind; anything else would sit in it for good.
                    if (inside.CanPutContentInside(input.ContentInfo)) ItemTransfer.Move(input, inside, events);
                }
            }

            var open = machine.NextCrate;
            if (open != null)
            {
                var holder = open.ItemsHolder;
                // Shipped only once every product has landed in it.
                if (holder.Capacity > 0 && holder.AvailableCount == holder.Capacity)
                {
                    if (data.CloseTimeLeft == machine.ClosingTime) open.Close();
                    if (data.CloseTimeLeft > 0f)
                    {
                        data.CloseTimeLeft -= deltaTime;
                    }
                    else
                    {
                        if (ShipCrate(open, crates, events))
                        {
                            machine.NextCrate = null;
                            machine.ClearPriority();
                        }
                    }
                }
            }
            _packingDataList[i] = data;
        }
    }

    private static bool TryOpenCrate(TovelPackingMachineEntity machine, ItemsHolder crates, ref PackingData data)
    {
        var pool = crates.ItemsPool ?? machine.Context.ItemsPool;
        var kind = crates.ContentInfo;
        if (pool == null || kind == null) return false;
        var item = pool.SpawnItem(kind);
        if (item == null) return false;
        if (item is not ItemWithHolder { HasHolder: true } crate)
        {
            Log.Error("Packing machine \"" + machine.Id + "\": the kind \"" + kind.Id + "\" does not make crates.");
            item.Dispose();
            return false;
        }
        // The registry initialises a crate's inner holder when the crate is switched on; a pool outside it does not.
        if (crate.ItemsHolder.ItemsPool == null) crate.ItemsHolder.Initialize(machine.Context);
        if (crate.ItemsHolder.Capacity <= 0)
        {
            // A crate that holds nothing would stay open on the machine for good.
            Log.Error("Packing machine \"" + machine.Id + "\": crates of \"" + kind.Id + "\" hold nothing; it stops packing.");
            machine.MarkCratesUnusable();
            crate.Dispose();
            return false;
        }
        var point = machine.CrateCreationPoint;
        crate.Transform.SetParent(point, true);
        crate.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        machine.NextCrate = crate;
        crate.Open();
        data.CloseTimeLeft = machine.ClosingTime;
        return true;
    }

    /// <summary>False when the crate could not leave and is still the open one.</summary>
    private static bool ShipCrate(ItemWithHolder crate, ItemsHolder crates, GameEvents events)
    {
        var point = crates.GetItemTarget();
        if (point == null) return false;
        crate.SetBusy(true);
        int generation = crate.Generation;
        if (!crates.AddItem(crate))
        {
            if (crate.Generation == generation) crate.Dispose();
            return true;
        }
        events.MoveItem(crate, point, ItemTransfer.NoCallback);
        return true;
    }
}
