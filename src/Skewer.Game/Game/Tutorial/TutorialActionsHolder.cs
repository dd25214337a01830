using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>
/// Holds a restaurant's tutorial: every step found in its active children (itself
/// included), in hierarchy order, collected when it wakes. A restaurant without one has no tutorial.
/// </summary>
public sealed class TutorialActionsHolder : GameEntity
{
    private TutorialAction[] _actions = Array.Empty<TutorialAction>();

    public override string EntityCategoryName => "TutorialActions";

    public IReadOnlyList<TutorialAction> Actions => _actions;

    protected override void Awake() => CollectActions();

    /// <summary>Looks through the children again; for holders filled after they woke.</summary>
    public void CollectActions()
    {
        var found = new List<TutorialAction>();
        SceneObject.GetComponentsInChildren(found, includeInactive: false);
        _actions = found.ToArray();
    }
}
