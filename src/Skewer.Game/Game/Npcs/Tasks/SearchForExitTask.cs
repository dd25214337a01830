namespace Skewer.Game;

/// <summary>Picks the first exit of the registry as the next place to walk to; fails when there is none.</summary>
public sealed class SearchForExitTask : NpcTask<NpcEntity>
{
    public const float ExitStoppingDistance = 1f;

    public override TaskStatusType Run()
    {
        var registry = GameContext?.GameEntitiesProvider;
        if (registry == null || NpcContext == null) return Fail();
        var exits = registry.GetListOfEntitiesOfType<ExitClientActionPoint>();
        if (exits.Count == 0) return Fail();
        NpcContext.SetData(new GoToTargetInfo { Target = exits[0].Transform, StoppingDistance = ExitStoppingDistance });
        return Success();
    }
}
