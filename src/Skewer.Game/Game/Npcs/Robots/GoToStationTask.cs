/*
 * Begin subscribes to the robot's arrival and sends it off, the arrival callback plugs it in and
 * sets a flag, and Run polls that flag until End unsubscribes.
 */
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Robots;

/// <summary>Drives the robot to its station's charge position and plugs it in on arrival.</summary>
public sealed class GoToStationTask : NpcTask<RoombaNpc>
{
    private readonly Action _onReachedTarget;
    /// <summary>
    /// The robot subscribed to in Begin, kept so End unsubscribes from that same one; null while
    /// not listening.
    /// </summary>
    private RoombaNpc? _listeningTo;
    private bool _reachedTarget;
    private bool _noStation;

    public GoToStationTask() => _onReachedTarget = OnReachedTarget;

    public override void Begin()
    {
        _reachedTarget = false;
        var npc = Npc;
        var target = npc?.Station?.ChargePosition;
        _noStation = npc == null || target == null;
        if (_noStation) return;
        // Subscribed before GoTo, so an arrival reported during that call is not missed.
        npc!.ReachedTarget += _onReachedTarget;
        _listeningTo = npc;
        npc.GoTo(target!.Position, 0f);
    }

    public override TaskStatusType Run()
    {
        if (_noStation) return Fail();
        return _reachedTarget ? Success() : TaskStatusType.InProgress;
    }

    public override void End()
    {
        if (_listeningTo == null) return;
        _listeningTo.ReachedTarget -= _onReachedTarget;
        _listeningTo = null;
    }

    private void OnReachedTarget()
    {
        var npc = Npc;
        if (npc == null || npc.IsDestroyed) return;
        npc.PlugInStation();
        _reachedTarget = true;
    }
}
