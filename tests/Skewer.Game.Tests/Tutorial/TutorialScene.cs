/*
 * Builds and runs a small game scene in which the tutorial system works through steps that a test
 * scripts. A test calls Load with one StepSpec per step, drives the scene through Steps and Fx,
 * and reads the outcome from System, Caption, Arrows and SavedIndexes. Load replaces those views
 * and systems, so references taken before a second load belong to the old scene. Reload starts
 * again on the same store, which lets a test check where the tutorial resumes.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Tutorial;

internal sealed record StepSpec(string Caption, bool Arrow = false, bool Save = false, bool Satisfied = false);

/// <summary>A step a test completes by hand, or that is already satisfied when it starts.</summary>
internal sealed class ScriptedStep : TutorialAction
{
    /// <summary>
    /// Has to be set before the step starts, because OnStarted reads it once.
    /// </summary>
    public bool SatisfiedAtStart;
    public int StartCount;

    protected override void OnStarted()
    {
        // Counted before Complete, since completing here happens inside the start call and can
        // start the next step before this method returns.
        StartCount++;
        if (SatisfiedAtStart) Complete();
    }
}

/// <summary>
/// A game scene with the configuration, save and tutorial systems, a restaurant and a
/// holder of scripted steps; every save request is noted with the stored resume index.
/// </summary>
internal sealed class TutorialScene : IDisposable
{
    public const string Restaurant = "zelvaro";

    public GameSceneFixture Fx { get; } = new();
    public List<ScriptedStep> Steps { get; } = new();
    public List<int> SavedIndexes { get; } = new();
    public TutorialSystem System { get; private set; } = null!;
    public TutorialTextView Caption { get; private set; } = null!;
    public TutorialArrowController Arrows { get; private set; } = null!;
    public TutorialProgressStorage Progress { get; private set; } = null!;

    /// <summary>Builds the scene with one scripted step per entry.</summary>
    public void Load(params StepSpec[] steps) => Load(true, steps);

    public void Load(bool withHolder, params StepSpec[] steps) => Load(withHolder, steps, waitForReady: true);

    /// <summary>
    /// Reload passes waitForReady as false because it needs its own wait, one that also checks that
    /// the manager has been replaced.
    /// </summary>
    private void Load(bool withHolder, StepSpec[] steps, bool waitForReady)
    {
        // After a second load the list holds only the new steps, so their start counts begin at
        // zero. SavedIndexes is not cleared here.
        Steps.Clear();
        Fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            var recorder = GameSceneFixture.AddSystem<SaveRecorder>(root, "recorder");
            recorder.Scene = this;
            new SceneObject("restaurant").AddComponent<RestaurantEntity>().Configure(Restaurant);
            var hud = new SceneObject("hud");
            hud.AddComponent<Canvas>();
            Caption = TutorialViewsBuilder.BuildCaption(hud.Transform);
            Arrows = TutorialViewsBuilder.BuildArrows();
            Progress = new SceneObject("progress").AddComponent<TutorialProgressStorage>();
            Progress.Configure(TutorialProgressStorage.DefaultId, saveState: true, belongsToRestaurant: true);
            if (withHolder)
            {
                var holder = new SceneObject("holder");
                // The holder stays inactive until its steps are configured and its own component
                // is added, so nothing under it becomes active half set up.
                holder.SetActive(false);
                for (int i = 0; i < steps.Length; i++)
                {
                    // Step i gets its target at x = i, so a test can tell from the position which
                    // step the arrow points to; step 2 gives (2, 0, 0). Without Arrow the step
                    // still asks for an arrow but has no target.
                    Transform? target = steps[i].Arrow ? new SceneObject("target" + i).At(new System.Numerics.Vector3(i, 0, 0)).Transform : null;
                    var step = new SceneObject("step" + i, holder.Transform).AddComponent<ScriptedStep>();
                    step.Configure(steps[i].Caption, showArrow: true, saveState: steps[i].Save, arrowTarget: target);
                    step.SatisfiedAtStart = steps[i].Satisfied;
                    Steps.Add(step);
                }
                holder.AddComponent<TutorialActionsHolder>();
                holder.SetActive(true);
            }
            // Comes last because Setup needs the caption, arrows and progress storage created
            // above.
            System = GameSceneFixture.AddSystem<TutorialSystem>(root, "tutorial").Setup(Caption, Arrows, Progress);
        });
        if (waitForReady) Fx.RunUntilReady();
    }

    /// <summary>Closes the scene keeping the store, for a second start from the same save.</summary>
    public void Reload(params StepSpec[] steps)
    {
        SavedIndexes.Clear();
        var previous = Fx.Manager;
        Load(true, steps, waitForReady: false);
        // The manager from the first start may still report ready, so readiness alone would end
        // the wait too early. The loop also demands a different instance and gives up after 2000
        // frames, which the assertion below turns into a failure.
        for (int i = 0; i < 2000 && (ReferenceEquals(Fx.Manager, previous) || Fx.Manager?.IsGameReady != true); i++) Fx.Frame();
        Assert.True(Fx.Manager?.IsGameReady == true && !ReferenceEquals(Fx.Manager, previous), "the scene did not start again");
    }

    /// <summary>
    /// Null when nothing is stored for the tutorial entity or when its data lacks the index key.
    /// </summary>
    public string? StoredIndex => Fx.Storage.GetRestaurantEntityData(Restaurant, "tutorial", TutorialProgressStorage.DefaultId)?
        .GetValueOrDefault(TutorialProgressStorage.CurrentIndexKey);

    public void Dispose() => Fx.Dispose();

    internal sealed class SaveRecorder : SystemBase
    {
        public TutorialScene Scene = null!;

        /// <summary>
        /// The index is read at the moment of the request and through Scene, so it comes from the
        /// progress storage of the latest load.
        /// </summary>
        public override void OnInitialize() => Context.GameEvents.SaveGameRequest += () => Scene.SavedIndexes.Add(Scene.Progress.CurrentActionIndex);
    }
}
