/*
 * Draws one of the crowd's shared places and publishes it in the character's context for the
 * walking task that follows. Run fails when Begin found no targets or there are no places.
 */
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Benchmark;

/// <summary>Chooses a random place to stroll to as the next walking target.</summary>
public sealed class PickCrowdTargetTask : NpcTask<NpcEntity>
{
    /// <summary>
    /// Reused for each pick, so choosing a place creates no new record.
    /// </summary>
    private readonly GoToTargetInfo _info = new() { StoppingDistance = 0.6f };
    private CrowdTargets? _targets;

    public override void Begin() => _targets = NpcContext?.GetData<CrowdTargets>();

    public override TaskStatusType Run()
    {
        var targets = _targets;
        if (targets == null || targets.Places.Length == 0) return Fail();
        _info.Target = targets.Places[targets.Random.Range(0, targets.Places.Length)];
        NpcContext.SetData(_info);
        return Success();
    }
}
