using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// After eating, the customer walks to the restaurant's tip jar and pays into
/// it; without a jar (none bought yet, or below its level) it skips both.
/// </summary>
public sealed class LeaveATipSequenceTask : SequenceTask<CharacterNpc>
{
    private readonly GoToTargetInfo _goToJar = new();
    private bool _tipsJarFound;

    public bool TipsJarFound => _tipsJarFound;

    public override void Begin()
    {
        _tipsJarFound = false;
        var points = GameContext?.GameEntitiesProvider?.GetListOfEntitiesOfType<TipsActionPoint>();
        if (points == null || points.Count == 0 || NpcContext == null) return;
        var point = points[0];
        NpcContext.SetData(point);
        _goToJar.Target = point.Transform;
        _goToJar.StoppingDistance = 0f;
        NpcContext.SetData(_goToJar);
        _tipsJarFound = true;
        base.Begin();
    }

    public override TaskStatusType Run() => _tipsJarFound ? base.Run() : Success();

    public override void End()
    {
        if (_tipsJarFound) base.End();
    }
}
