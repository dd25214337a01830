using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Audio;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Work;

namespace Skewer.Game.Machines;

/// <summary>
/// Builds the production machines with their looks, stacks, zones and signs.
/// Each machine faces +Z; its root is returned switched on (unless its parent is off)
/// with every entity already holding its scene data.
/// </summary>
public static class MachineBuilder
{
    /// <summary>A dark steel grill with a brown spit that turns while it makes food; its stack stands on a shelf to its right.</summary>
    public static AutoSpawnerMachineEntity BuildGrillMachine(Transform parent, string id, ItemInfo product,
        int capacity = GrillMachineSettings.DefaultCapacity, float delay = GrillMachineSettings.DefaultDelay)
    {
        var root = Begin(parent, id);
        var t = root.Transform;
        var spit = LookBuilder.Build(t, "grill_machine").Part("Spit");
        var spitAnimator = spit.AddComponent<Animator>();
        spit.AddComponent<WorkSpinner>().Set(Vector3.UnitY, 120f, spitAnimator);
        AudioSceneBuilder.AddMachineLoop(t, id + "_sizzle", AudioSceneBuilder.GrillLoopClipName);
        return FinishSpawner(root, id, product, capacity, delay, new Vector3(1.2f, 0.8f, 0), new Vector3(0.35f, 2.1f, 0));
    }

    /// <summary>A red drinks tap with a mixing drum on top that turns while it pours; its stack stands on a shelf to its right.</summary>
    public static AutoSpawnerMachineEntity BuildDrinksMachine(Transform parent, string id, ItemInfo product,
        int capacity = DrinksMachineSettings.DefaultCapacity, float delay = DrinksMachineSettings.DefaultDelay)
    {
        var root = Begin(parent, id);
        var t = root.Transform;
        var drum = LookBuilder.Build(t, "drinks_machine").Part("Drum");
        var drumAnimator = drum.AddComponent<Animator>();
        drum.AddComponent<WorkSpinner>().Set(Vector3.UnitY, 90f, drumAnimator);
        return FinishSpawner(root, id, product, capacity, delay, new Vector3(0.9f, 0.8f, 0), new Vector3(0, 2.2f, 0));
    }

    /// <summary>
    /// A conveyor table: products dropped on the input stack at its left end are packed
    /// into a crate on the belt, and closed crates go to the crates stack at its right end.
    /// The worker stands behind it (−Z).
    /// </summary>
    public static TovelPackingMachineEntity BuildPackingMachine(Transform parent, string id, ItemInfo product, ItemInfo crateKind,
        int inputCapacity = PackingMachineSettings.DefaultInputCapacity, int cratesCapacity = PackingMachineSettings.DefaultCratesCapacity,
        float delay = PackingMachineSettings.DefaultDelay, float closingTime = PackingMachineSettings.DefaultClosingTime,
        float priorityCheckTime = PackingMachineSettings.DefaultPriorityCheckTime, int minProductsToMakeABox = PackingMachineSettings.DefaultMinProducts)
    {
        var root = Begin(parent, id);
        var t = root.Transform;
        var look = LookBuilder.Build(t, "packing_machine");
        var beltAnimator = root.AddComponent<Animator>();
        foreach (var roller in look.All("Roller")) roller.SceneObject.AddComponent<WorkSpinner>().Set(Vector3.UnitY, 240f, beltAnimator);

        var input = StationLooks.Stack(t, id + "_input", product, inputCapacity, new Vector3(-1.7f, 0.8f, 0), rows: 2, columns: 2);
        var crates = StationLooks.Stack(t, id + "_crates", crateKind, cratesCapacity, new Vector3(1.7f, 0.6f, 0), rows: 1, columns: 1);
        var creation = new SceneObject("CrateCreationPoint", t).At(new Vector3(0.3f, 0.83f, 0));

        var machine = root.AddComponent<TovelPackingMachineEntity>();
        machine.Set(input, crates, creation.Transform, delay, closingTime, priorityCheckTime, minProductsToMakeABox);
        machine.SetId(id);
        root.AddComponent<WorkplaceAnimationController>().Set(machine, beltAnimator);
        StationLooks.WorkZone(machine, t, id + "_work_zone", new Vector3(0, 0, -1.2f));
        // Each end table is reached from its front and its outer side.
        CarrierBuilder.AddDropZone(input, new Vector3(-0.3f, -0.8f, 0.7f), new Vector3(1.7f, 2f, 1.8f));
        CarrierBuilder.AddPickupZone(crates, new Vector3(0.3f, -0.6f, 0.7f), new Vector3(1.7f, 2f, 1.8f));
        return End(root, machine);
    }

    private static SceneObject Begin(Transform parent, string id)
    {
        var root = new SceneObject(id, parent);
        root.SetActive(false);
        return root;
    }

    private static T End<T>(SceneObject root, T entity) where T : Component
    {
        root.SetActive(true);
        return entity;
    }

    private static AutoSpawnerMachineEntity FinishSpawner(SceneObject root, string id, ItemInfo product, int capacity, float delay, Vector3 stackAt, Vector3 signAt)
    {
        var t = root.Transform;
        var output = StationLooks.Stack(t, id + "_output", product, capacity, stackAt, rows: 2, columns: 2);
        var sign = StationLooks.FullSign(t, signAt);
        // Added after the animated parts so it finds them.
        root.AddComponent<SpawnerAnimationHelper>();
        var machine = root.AddComponent<AutoSpawnerMachineEntity>();
        machine.Set(output, sign, delay);
        machine.SetWorkAutomatically(true);
        machine.SetId(id);
        // Around the shelf's front and both its sides, so walking up from beside the machine takes too.
        CarrierBuilder.AddPickupZone(output, new Vector3(0, -stackAt.Y, 0.35f), new Vector3(2.0f, 2f, 2.0f));
        return End(root, machine);
    }
}
