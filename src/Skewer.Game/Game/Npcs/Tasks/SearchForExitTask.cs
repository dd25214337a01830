using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>Picks the first exit of the registry as the next place to walk to; fails when there is none.</summary>
public sealed class SearchForExitTask : NpcTask<NpcEntity>
{
    public const float ExitStoppingDistance = 1f;

    private readonly GoToTargetInfo _info = new() { StoppingDistance = ExitStoppingDistance };

    public override TaskStatusType Run()
    {
        var registry = GameContext?.GameEntitiesProvider;
        if (registry == null || NpcContext == null) return Fail();
        var exits = registry.GetListOfEntitiesOfType<ExitClientActionPoint>();
        if (exits.Count == 0) return Fail();
        _info.Target = exits[0].Transform;
        _info.StoppingDistance = ExitStoppingDistance;
        NpcContext.SetData(_info);
        return Success();
    }
}
