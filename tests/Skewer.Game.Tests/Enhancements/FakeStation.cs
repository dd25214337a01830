/*
 * Test doubles for the enhancement code: a workplace, a popup and a configuration system. A test
 * builds a station under an optional parent, then reads from Calls, in order, which speed and
 * capacity hooks reached it. It drives the popup from the player's side through Pick and Preview,
 * which raise the events the code under test listens to. The configuration system is subscribed
 * from initialise to dispose and finishes a load request inside the event itself.
 */
using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Enhancements;
using Skewer.Game.Looks;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Enhancements;

/// <summary>A workplace built like the grill (same part names) that records what its hooks were told.</summary>
internal sealed class FakeStation : WorkplaceEntity
{
    public readonly List<string> Calls = new();

    public override string EntityCategoryName => "FakeStations";

    /// <summary>
    /// Delay and Capacity start at -1 so a test can tell a hook that did not run from one that
    /// passed 0. The multiplier and the extra start at a neutral 1 and 0, so for those Calls is the
    /// surer evidence.
    /// </summary>
    public float Delay { get; private set; } = -1f;
    public int Capacity { get; private set; } = -1;
    public float SpeedMultiplier { get; private set; } = 1f;
    public int ExtraCapacity { get; private set; }

    public override void SetSpeed(float delay) { Delay = delay; Calls.Add("SetSpeed " + F(delay)); }
    public override void SetCapacity(int capacity) { Capacity = capacity; Calls.Add("SetCapacity " + capacity); }
    public override void UpdateSpeed(float speedMultiplier) { SpeedMultiplier = speedMultiplier; Calls.Add("UpdateSpeed " + F(speedMultiplier)); }
    public override void UpdateCapacity(int additionalCapacity) { ExtraCapacity = additionalCapacity; Calls.Add("UpdateCapacity " + additionalCapacity); }

    /// <summary>
    /// The invariant culture keeps recorded text equal on each machine: 1.5f gives "1.5" even where
    /// the decimal sign is a comma.
    /// </summary>
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static FakeStation Build(Transform? parent, string id)
    {
        var root = new SceneObject(id, parent);
        // The root stays off until the shapes, the component and the id are in place, so the
        // station is not switched on half built.
        root.SetActive(false);
        var t = root.Transform;
        Shapes.Standing(t, "Body", ShapeKind.Box, ColorRgba.FromHex("#3A3F44"), new Vector3(1.4f, 1.7f, 0.55f), Vector3.Zero);
        Shapes.Standing(t, "Base", ShapeKind.Box, ColorRgba.FromHex("#2B2F33"), new Vector3(1.4f, 0.45f, 0.5f), new Vector3(0, 0, 0.27f));
        Shapes.Standing(t, "Hood", ShapeKind.Box, ColorRgba.FromHex("#50565C"), new Vector3(1.4f, 0.12f, 1.05f), new Vector3(0, 1.7f, 0));
        Shapes.Standing(t, "Heater", ShapeKind.Box, ColorRgba.FromHex("#E65100"), new Vector3(0.8f, 0.9f, 0.04f), new Vector3(0, 0.6f, 0.03f));
        var station = root.AddComponent<FakeStation>();
        station.SetId(id);
        root.SetActive(true);
        return station;
    }
}

/// <summary>The popup seam: records what it was given and lets a test pick, preview or close.</summary>
internal sealed class FakeEnhancementPopup : IEnhancementPopup
{
    public event Action<int>? OptionSelected;
    public event Action<int>? OptionPreviewRequested;
    public event Action? Closed;

    public bool IsOpen { get; private set; }
    public EnhanceableEntity? Entity { get; private set; }
    public IReadOnlyList<SkinIcon>? Icons { get; private set; }
    public int Opened { get; private set; }

    public void SetData(EnhanceableEntity entity, IReadOnlyList<SkinIcon> icons, ProgressionConfig? progressionConfig)
    {
        Entity = entity;
        Icons = icons;
    }

    public void Open()
    {
        IsOpen = true;
        Opened++;
    }

    public void Close()
    {
        // Closed is raised only when the popup was open, and IsOpen drops first, so a handler that
        // calls Close again stops here.
        if (!IsOpen) return;
        IsOpen = false;
        Closed?.Invoke();
    }

    public void Pick(int index) => OptionSelected?.Invoke(index);

    public void Preview(int index) => OptionPreviewRequested?.Invoke(index);
}

/// <summary>Answers the configuration request at once, so the assets a test filled in stay as they are.</summary>
internal sealed class InstantConfigsSystem : SystemBase
{
    public override void OnInitialize() => Context.GameEvents.LoadConfigurationsRequest += Answer;

    public override void OnDispose() => Context.GameEvents.LoadConfigurationsRequest -= Answer;

    private static void Answer(Action done) => done();
}
