using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Builds the production machines with their looks, stacks, zones and signs.
/// Each machine faces +Z; its root is returned switched on (unless its parent is off)
/// with every entity already holding its scene data.
/// </summary>
public static class MachinePrefabs
{
    /// <summary>A dark steel grill with a brown spit that turns while it makes food; its stack stands on a shelf to its right.</summary>
    public static AutoSpawnerMachineEntity BuildGrillMachine(Transform parent, string id, ItemInfo product, int capacity = 6, float delay = 2f)
    {
        var root = Begin(parent, id);
        var t = root.Transform;
        Shapes.Standing(t, "Body", ShapeKind.Box, ColorRgba.FromHex("#3A3F44"), new Vector3(1.4f, 1.7f, 0.55f), new Vector3(0, 0, -0.25f));
        Shapes.Standing(t, "Base", ShapeKind.Box, ColorRgba.FromHex("#2B2F33"), new Vector3(1.4f, 0.45f, 0.5f), new Vector3(0, 0, 0.27f));
        Shapes.Standing(t, "Hood", ShapeKind.Box, ColorRgba.FromHex("#50565C"), new Vector3(1.4f, 0.12f, 1.05f), new Vector3(0, 1.7f, 0));
        Shapes.Standing(t, "Heater", ShapeKind.Box, ColorRgba.FromHex("#E65100"), new Vector3(0.8f, 0.9f, 0.04f), new Vector3(0, 0.6f, 0.03f));
        Shapes.Standing(t, "Rod", ShapeKind.Cylinder, ColorRgba.FromHex("#B0BEC5"), new Vector3(0.05f, 1.25f, 0.05f), new Vector3(0, 0.45f, 0.27f));
        var spit = Shapes.Standing(t, "Spit", ShapeKind.Cylinder, ColorRgba.FromHex("#8B5A2B"), new Vector3(0.42f, 0.85f, 0.42f), new Vector3(0, 0.6f, 0.27f)).SceneObject;
        // A lighter stripe makes the turning visible.
        Shapes.Add(spit.Transform, "Stripe", ShapeKind.Box, ColorRgba.FromHex("#C98B4E"), new Vector3(0.1f, 0.8f, 0.1f), at: new Vector3(0.17f, 0.425f, 0));
        var spitAnimator = spit.AddComponent<Animator>();
        spit.AddComponent<WorkSpinner>().Set(Vector3.UnitY, 120f, spitAnimator);
        Shapes.Standing(t, "Shelf", ShapeKind.Box, ColorRgba.FromHex("#5D6167"), new Vector3(0.9f, 0.8f, 0.9f), new Vector3(1.2f, 0, 0));
        AudioSceneBuilder.AddMachineLoop(t, id + "_sizzle", AudioSceneBuilder.GrillLoopClipName);
        return FinishSpawner(root, id, product, capacity, delay, new Vector3(1.2f, 0.8f, 0), new Vector3(0.35f, 2.1f, 0));
    }

    /// <summary>A red drinks tap with a mixing drum on top that turns while it pours; its stack stands on a shelf to its right.</summary>
    public static AutoSpawnerMachineEntity BuildDrinksMachine(Transform parent, string id, ItemInfo product, int capacity = 6, float delay = 1.5f)
    {
        var root = Begin(parent, id);
        var t = root.Transform;
        Shapes.Standing(t, "Body", ShapeKind.Box, ColorRgba.FromHex("#C62828"), new Vector3(0.9f, 1.4f, 0.8f), Vector3.Zero);
        Shapes.Standing(t, "Panel", ShapeKind.Box, ColorRgba.FromHex("#FAFAFA"), new Vector3(0.7f, 0.5f, 0.04f), new Vector3(0, 0.75f, 0.41f));
        Shapes.Standing(t, "Tap", ShapeKind.Cylinder, ColorRgba.FromHex("#9E9E9E"), new Vector3(0.08f, 0.18f, 0.08f), new Vector3(0, 0.5f, 0.45f));
        Shapes.Standing(t, "DripTray", ShapeKind.Box, ColorRgba.FromHex("#424242"), new Vector3(0.5f, 0.05f, 0.25f), new Vector3(0, 0.2f, 0.5f));
        var drum = Shapes.Standing(t, "Drum", ShapeKind.Cylinder, ColorRgba.FromHex("#81D4FA"), new Vector3(0.6f, 0.5f, 0.6f), new Vector3(0, 1.4f, 0)).SceneObject;
        Shapes.Add(drum.Transform, "Fin", ShapeKind.Box, ColorRgba.FromHex("#0277BD"), new Vector3(0.12f, 0.45f, 0.06f), at: new Vector3(0.22f, 0.25f, 0));
        var drumAnimator = drum.AddComponent<Animator>();
        drum.AddComponent<WorkSpinner>().Set(Vector3.UnitY, 90f, drumAnimator);
        Shapes.Standing(t, "Shelf", ShapeKind.Box, ColorRgba.FromHex("#8D2020"), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0.9f, 0, 0));
        return FinishSpawner(root, id, product, capacity, delay, new Vector3(0.9f, 0.8f, 0), new Vector3(0, 2.2f, 0));
    }

    /// <summary>
    /// A conveyor table: products dropped on the input stack at its left end are packed
    /// into a crate on the belt, and closed crates go to the crates stack at its right end.
    /// The worker stands behind it (−Z).
    /// </summary>
    public static TovelPackingMachineEntity BuildPackingMachine(Transform parent, string id, ItemInfo product, ItemInfo crateKind,
        int inputCapacity = 8, int cratesCapacity = 4, float delay = 0.5f, float closingTime = 0.5f, float priorityCheckTime = 1f, int minProductsToMakeABox = 4)
    {
        var root = Begin(parent, id);
        var t = root.Transform;
        Shapes.Standing(t, "Table", ShapeKind.Box, ColorRgba.FromHex("#607D8B"), new Vector3(2.4f, 0.8f, 0.9f), Vector3.Zero);
        Shapes.Standing(t, "Belt", ShapeKind.Box, ColorRgba.FromHex("#263238"), new Vector3(2.3f, 0.06f, 0.7f), new Vector3(0, 0.8f, 0));
        var beltAnimator = root.AddComponent<Animator>();
        for (int i = 0; i < 5; i++)
        {
            var roller = Shapes.Add(t, "Roller", ShapeKind.Cylinder, ColorRgba.FromHex("#B0BEC5"), new Vector3(0.1f, 0.92f, 0.1f), at: new Vector3(-1f + i * 0.5f, 0.74f, 0)).SceneObject;
            roller.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            roller.AddComponent<WorkSpinner>().Set(Vector3.UnitY, 240f, beltAnimator);
        }
        Shapes.Standing(t, "InputTable", ShapeKind.Box, ColorRgba.FromHex("#78909C"), new Vector3(0.9f, 0.8f, 0.9f), new Vector3(-1.7f, 0, 0));
        Shapes.Standing(t, "CratesTable", ShapeKind.Box, ColorRgba.FromHex("#78909C"), new Vector3(0.9f, 0.6f, 0.9f), new Vector3(1.7f, 0, 0));

        var input = StationLooks.Stack(t, id + "_input", product, inputCapacity, new Vector3(-1.7f, 0.8f, 0), rows: 2, columns: 2);
        var crates = StationLooks.Stack(t, id + "_crates", crateKind, cratesCapacity, new Vector3(1.7f, 0.6f, 0), rows: 1, columns: 1);
        var creation = new SceneObject("CrateCreationPoint", t).At(new Vector3(0.3f, 0.83f, 0));

        var machine = root.AddComponent<TovelPackingMachineEntity>();
        machine.Set(input, crates, creation.Transform, delay, closingTime, priorityCheckTime, minProductsToMakeABox);
        machine.SetId(id);
        root.AddComponent<WorkplaceAnimationController>().Set(machine, beltAnimator);
        StationLooks.WorkZone(machine, t, id + "_work_zone", new Vector3(0, 0, -1.2f));
        // Each end table is reached from its front and its outer side.
        CarrierSetup.AddDropZone(input, new Vector3(-0.3f, -0.8f, 0.7f), new Vector3(1.7f, 2f, 1.8f));
        CarrierSetup.AddPickupZone(crates, new Vector3(0.3f, -0.6f, 0.7f), new Vector3(1.7f, 2f, 1.8f));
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
        CarrierSetup.AddPickupZone(output, new Vector3(0, -stackAt.Y, 0.35f), new Vector3(2.0f, 2f, 2.0f));
        return End(root, machine);
    }
}
