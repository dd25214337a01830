using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// A paid customer still at the front of the queue looks for a seat, every frame
/// until it finds one (showing the no-seat sign meanwhile); only then do its
/// children run: leave the queue, walk to the seat, put the food down, eat.
/// Tables that already serve the customer's kind of food are filled before an
/// empty table is opened.
/// </summary>
public sealed class TryUseEatingPlaceSequenceTask : SequenceTask<CharacterNpc>
{
    private readonly List<EatingPlaceEntity> _tables = new(8);
    private readonly List<float> _distances = new(8);
    private readonly GoToTargetInfo _goToSeat = new();
    private IReadOnlyList<EatingPlaceActionPoint> _eatingPlaceActionPoints = Array.Empty<EatingPlaceActionPoint>();
    private EatingPlaceEntity? _eatingPlace;
    private INoSeatBubbles? _customersBubbles;
    private OrderInfo? _orderInfo;
    private bool _stillComplainingAboutNoEmptySeat;

    /// <summary>The table found, once one is.</summary>
    public EatingPlaceEntity? EatingPlace => _eatingPlace;

    public bool IsComplainingAboutNoEmptySeat => _stillComplainingAboutNoEmptySeat;

    public override void Begin()
    {
        base.Begin();
        _eatingPlace = null;
        _stillComplainingAboutNoEmptySeat = false;
        _eatingPlaceActionPoints = GameContext?.GameEntitiesProvider?.GetListOfEntitiesOfType<EatingPlaceActionPoint>()
            ?? (IReadOnlyList<EatingPlaceActionPoint>)Array.Empty<EatingPlaceActionPoint>();
        _customersBubbles = NpcContext?.GetData<INoSeatBubbles>();
        _orderInfo = NpcContext?.GetData<OrderInfo>();
        if (TrySearchSeat()) return;
        var npc = Npc;
        if (npc != null) _customersBubbles?.ShowNoSeatBubble(npc);
        _stillComplainingAboutNoEmptySeat = true;
    }

    public override TaskStatusType Run()
    {
        if (_eatingPlace == null)
        {
            TrySearchSeat();
            return TaskStatusType.InProgress;
        }
        StopComplaining();
        return base.Run();
    }

    public override void End()
    {
        var npc = Npc;
        if (npc != null)
        {
            _eatingPlace?.RemoveNpc(npc);
            // A customer retired while still waiting for a seat takes its sign away.
            StopComplaining();
        }
        base.End();
    }

    private void StopComplaining()
    {
        if (!_stillComplainingAboutNoEmptySeat) return;
        _stillComplainingAboutNoEmptySeat = false;
        var npc = Npc;
        if (npc != null) _customersBubbles?.CloseBubble(npc);
    }

    private bool TrySearchSeat()
    {
        var npc = Npc;
        if (npc == null || npc.IsDestroyed) return false;
        CollectTablesByDistance(npc.Transform.Position);
        var kind = _orderInfo?.ItemInfo;

        for (int i = 0; i < _tables.Count; i++)
        {
            var table = _tables[i];
            if (table.IsTrashed || table.IsFullyReserved || table.IsNotReservedAtAll) continue;
            if (kind == null || !ReferenceEquals(table.FoodHolder?.ContentInfo, kind)) continue;
            if (TryTake(table, npc)) return true;
        }
        for (int i = 0; i < _tables.Count; i++)
        {
            var table = _tables[i];
            if (table.IsTrashed || table.IsFullyReserved || !table.IsNotReservedAtAll) continue;
            if (TryTake(table, npc)) return true;
        }
        _tables.Clear();
        return false;
    }

    private bool TryTake(EatingPlaceEntity table, CharacterNpc npc)
    {
        var place = table.GetNotReservedNpcPlace();
        if (place == null || !place.TryReserveNpc(npc)) return false;
        _tables.Clear();
        _eatingPlace = table;
        NpcContext.SetData(table);
        NpcContext.SetData(place);
        _goToSeat.Target = place.Transform;
        _goToSeat.StoppingDistance = 0f;
        NpcContext.SetData(_goToSeat);
        var food = table.FoodHolder;
        if (food != null)
        {
            NpcContext.SetData<ItemsHolder>(food);
            var kind = _orderInfo?.ItemInfo;
            if (kind != null) food.SetContentInfo(kind);
        }
        var courier = npc.Courier;
        if (courier != null) NpcContext.SetData<ItemsTransporterEntity>(courier);
        return true;
    }

    // Nearest first; an insertion sort over a reused list, since it runs every frame while nobody finds a seat.
    private void CollectTablesByDistance(Vector3 from)
    {
        _tables.Clear();
        _distances.Clear();
        var points = _eatingPlaceActionPoints;
        for (int i = 0; i < points.Count; i++)
        {
            var table = points[i].Place;
            if (table == null || table.IsDestroyed || _tables.Contains(table)) continue;
            float distance = Vector3.DistanceSquared(from, table.Transform.Position);
            int at = _tables.Count;
            while (at > 0 && _distances[at - 1] > distance) at--;
            _tables.Insert(at, table);
            _distances.Insert(at, distance);
        }
    }
}
