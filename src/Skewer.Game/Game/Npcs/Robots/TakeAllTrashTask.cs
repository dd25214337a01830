namespace Skewer.Game;

/// <summary>
/// Sucks the trash of the chosen cleanup point into the robot's bin, one piece
/// per delay (every frame by default), and succeeds once the point is empty and
/// every piece has landed. A full bin discards what it refuses.
/// </summary>
public sealed class TakeAllTrashTask : NpcTask<RoombaNpc>
{
    private Item?[] _inFlight = new Item?[8];
    private int[] _inFlightGenerations = new int[8];
    private CleanupActionPoint? _trashPoint;
    private float _delayBetweenItems;
    private float _timeUntilNextItemTake;
    private int _itemsInProgress;

    /// <summary>Seconds between two pieces; 0 takes one every frame.</summary>
    public float DelayBetweenItems
    {
        get => _delayBetweenItems;
        set => _delayBetweenItems = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public int ItemsInProgress => _itemsInProgress;

    public override void Begin()
    {
        _trashPoint = NpcContext?.GetData<CleanupActionPoint>();
        ForgetFlights();
        _timeUntilNextItemTake = _delayBetweenItems;
    }

    public override TaskStatusType Run()
    {
        var point = _trashPoint;
        var npc = Npc;
        if (point == null || point.IsDestroyed || npc == null) return Fail();
        _timeUntilNextItemTake -= npc.World.Time.DeltaTime;
        if (_timeUntilNextItemTake <= 0f) TakeNextItem(point, npc);
        CountLanded();
        var trash = point.TrashHolder;
        bool nothingLeft = trash == null || trash.IsDestroyed || trash.IsEmpty;
        return nothingLeft && _itemsInProgress == 0 ? Success() : TaskStatusType.InProgress;
    }

    // Pieces still flying land by themselves; only the count is dropped.
    public override void End() => ForgetFlights();

    private void TakeNextItem(CleanupActionPoint point, RoombaNpc npc)
    {
        _timeUntilNextItemTake = _delayBetweenItems;
        var trash = point.TrashHolder;
        // Pieces still landing on the table cannot be taken yet.
        if (trash == null || trash.IsDestroyed || trash.AvailableCount <= 0) return;
        var courier = npc.Courier;
        if (courier == null || !courier.HasHolder) return;
        var item = ItemTransfer.Move(trash, courier.ItemsHolder, GameContext.GameEvents);
        if (item != null) Track(item);
    }

    private void Track(Item item)
    {
        int place = Array.IndexOf(_inFlight, null);
        if (place < 0)
        {
            place = _inFlight.Length;
            Array.Resize(ref _inFlight, place * 2);
            Array.Resize(ref _inFlightGenerations, place * 2);
        }
        _inFlight[place] = item;
        _inFlightGenerations[place] = item.Generation;
        _itemsInProgress++;
    }

    // A piece has landed when the mover let it go, or it went back to the pool on the way.
    private void CountLanded()
    {
        if (_itemsInProgress == 0) return;
        for (int i = 0; i < _inFlight.Length; i++)
        {
            var item = _inFlight[i];
            if (item == null) continue;
            if (item.Busy && item.Generation == _inFlightGenerations[i]) continue;
            _inFlight[i] = null;
            _itemsInProgress--;
        }
    }

    private void ForgetFlights()
    {
        Array.Clear(_inFlight);
        _itemsInProgress = 0;
    }
}
