using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Sucks the trash of the chosen cleanup point into the robot's bin, one piece
/// per delay (every frame by default), and succeeds once the point is empty and
/// every piece has landed. A full bin discards what it refuses.
/// </summary>
public sealed class TakeAllTrashTask : NpcTask<RoombaNpc>
{
    private readonly ItemsInFlight _inFlight = new();
    private CleanupActionPoint? _trashPoint;
    private float _delayBetweenItems;
    private float _timeUntilNextItemTake;

    /// <summary>Seconds between two pieces; 0 takes one every frame.</summary>
    public float DelayBetweenItems
    {
        get => _delayBetweenItems;
        set => _delayBetweenItems = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public int ItemsInProgress => _inFlight.Count;

    public override void Begin()
    {
        _trashPoint = NpcContext?.GetData<CleanupActionPoint>();
        _inFlight.Clear();
        _timeUntilNextItemTake = _delayBetweenItems;
    }

    public override TaskStatusType Run()
    {
        var point = _trashPoint;
        var npc = Npc;
        if (point == null || point.IsDestroyed || npc == null) return Fail();
        _timeUntilNextItemTake -= npc.World.Time.DeltaTime;
        if (_timeUntilNextItemTake <= 0f) TakeNextItem(point, npc);
        // A piece has landed when the mover let it go, or it went back to the pool on the way.
        _inFlight.DropLanded(disposeLanded: false);
        var trash = point.TrashHolder;
        bool nothingLeft = trash == null || trash.IsDestroyed || trash.IsEmpty;
        return nothingLeft && _inFlight.Count == 0 ? Success() : TaskStatusType.InProgress;
    }

    // Pieces still flying land by themselves; only the count is dropped.
    public override void End() => _inFlight.Clear();

    private void TakeNextItem(CleanupActionPoint point, RoombaNpc npc)
    {
        _timeUntilNextItemTake = _delayBetweenItems;
        var trash = point.TrashHolder;
        // Pieces still landing on the table cannot be taken yet.
        if (trash == null || trash.IsDestroyed || trash.AvailableCount <= 0) return;
        var courier = npc.Courier;
        if (courier == null || !courier.HasHolder) return;
        var item = ItemTransfer.Move(trash, courier.ItemsHolder, GameContext.GameEvents);
        if (item != null) _inFlight.Add(item);
    }
}
