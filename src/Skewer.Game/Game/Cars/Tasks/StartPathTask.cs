/*
 * Reads the road from the context in Begin and starts the car on it; Run then succeeds at once,
 * leaving arrival to later tasks.
 */
using Skewer.Engine;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Cars.Tasks;

/// <summary>Sets the car off along the road of its record.</summary>
public sealed class StartPathTask : NpcTask<CarNpc>
{
    private SplinePath? _path;

    public override void Begin()
    {
        _path = NpcContext?.GetData<SplinePath>();
        if (_path != null && !_path.IsDestroyed) Npc?.StartMoveOnPath(_path);
    }

    public override TaskStatusType Run() => _path == null || _path.IsDestroyed || Npc == null ? Fail() : Success();

    /// <summary>
    /// Drops the road so a reused tree cannot keep the last trip's.
    /// </summary>
    public override void End() => _path = null;
}
