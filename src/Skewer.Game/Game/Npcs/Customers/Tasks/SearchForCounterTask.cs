using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>
/// Joins the queue of a counter of one kind: the one the customer was spawned
/// for first, then every available point with room in registry order. It stores
/// the queue point, the counter and its goods stack, and sets the order's kind.
/// With no room anywhere it tries again every frame, but gives up after
/// <see cref="Patience"/> seconds so nobody waits at the door for ever.
/// </summary>
public abstract class SearchForCounterTask<TPoint> : NpcTask<CharacterNpc> where TPoint : ActionPoint
{
    /// <summary>Seconds of game time a customer waits for a free slot before it goes home.</summary>
    public const float DefaultPatience = 20f;

    private IReadOnlyList<TPoint>? _points;
    private float _waited;
    private readonly GoToActionPointInfo _pointInfo = new();

    public float Patience { get; set; } = DefaultPatience;

    /// <summary>The counter a point queues for; none for a point without one.</summary>
    protected abstract ICounter? CounterOf(TPoint point);

    public override void Begin()
    {
        _points = GameContext?.GameEntitiesProvider?.GetListOfEntitiesOfType<TPoint>();
        _waited = 0f;
    }

    public override TaskStatusType Run()
    {
        var npc = Npc;
        if (npc == null || NpcContext == null) return Fail();
        var preferred = NpcContext.GetData<TPoint>();
        if (preferred != null && preferred.IsAvailable && TrySelect(preferred, npc)) return Success();
        var points = _points;
        if (points != null)
        {
            for (int i = 0; i < points.Count; i++)
            {
                var point = points[i];
                if (ReferenceEquals(point, preferred) || !point.IsAvailable || point.IsQueueFull) continue;
                if (TrySelect(point, npc)) return Success();
            }
        }
        _waited += npc.IsDestroyed ? 0f : npc.World.Time.DeltaTime;
        return _waited >= Patience ? Fail() : TaskStatusType.InProgress;
    }

    private bool TrySelect(TPoint point, CharacterNpc npc)
    {
        var counter = CounterOf(point);
        var goods = CounterHolders.Goods(counter);
        if (counter == null || goods == null) return false;
        if (!point.TryAddToQueue(npc)) return false;
        var kind = goods.ContentInfo;
        var courier = npc.Courier;
        if (kind == null || courier == null || !courier.HasHolder || !courier.TryUpdateContentType(kind))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Courier doesn't support this content - {0}", kind));
            // The slot is given back, or a customer who cannot carry the kind would block the queue.
            point.RemoveFromQueue(npc);
            return false;
        }
        var pointInfo = NpcContext.GetData<GoToActionPointInfo>();
        if (pointInfo == null)
        {
            pointInfo = _pointInfo;
            NpcContext.SetData(pointInfo);
        }
        pointInfo.ActionPoint = point;
        NpcContext.SetData<ItemsHolder>(goods);
        NpcContext.SetData<ICounter>(counter);
        var order = NpcContext.GetData<OrderInfo>();
        if (order != null) order.ItemInfo = kind;
        return true;
    }
}
