/*
 * Moves items between carriers and holders at a set pace. OnInitialize subscribes to the carriers
 * in the registry and listens for arrivals and departures, and OnDispose undoes both. The
 * carriers' pickup and drop events add and remove entries in _couriersData, the list that Step
 * works from. OnExecute calls Step with the frame time, and Step moves at most one item for each
 * entry it visits. Setup has to come before OnInitialize for its delay to be checked.
 */
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>
/// Turns every announced pairing of a carrier with a holder into a paced
/// stream of moves, one item per delay, until the pairing is withdrawn.
/// </summary>
public sealed class DeliverySystem : SystemBase
{
    public const float DefaultDelayBetweenItems = 0.1f;

    private float _delayBetweenItemsToMove = DefaultDelayBetweenItems;
    private IReadOnlyList<ItemsTransporterEntity> _couriers = Array.Empty<ItemsTransporterEntity>();
    private readonly List<CourierData> _couriersData = new(32);
    /// <summary>
    /// The carriers whose events are hooked up now, kept separately from _couriers so that
    /// OnDispose can detach exactly these.
    /// </summary>
    private readonly List<ItemsTransporterEntity> _subscribed = new();
    /// <summary>
    /// The delegates are built once in the constructor and reused for every carrier, for
    /// subscribing and unsubscribing alike.
    /// </summary>
    private readonly Action<ItemsTransporterEntity, ItemsHolder> _onStartedPickup;
    private readonly Action<ItemsTransporterEntity, ItemsHolder> _onStoppedPickup;
    private readonly Action<ItemsTransporterEntity, ItemsHolder> _onStartedDrop;
    private readonly Action<ItemsTransporterEntity, ItemsHolder> _onStoppedDrop;
    private readonly Action<ItemsTransporterEntity> _onTransporterAdded;
    private readonly Action<ItemsTransporterEntity> _onTransporterRemoved;

    public DeliverySystem()
    {
        _onStartedPickup = OnStartedPickup;
        _onStoppedPickup = OnStoppedPickup;
        _onStartedDrop = OnStartedDrop;
        _onStoppedDrop = OnStoppedDrop;
        _onTransporterAdded = Subscribe;
        _onTransporterRemoved = OnTransporterRemoved;
    }

    public IReadOnlyList<CourierData> Pairings => _couriersData;

    public float DelayBetweenItemsToMove => _delayBetweenItemsToMove;

    public DeliverySystem Setup(float delayBetweenItemsToMove)
    {
        _delayBetweenItemsToMove = delayBetweenItemsToMove;
        return this;
    }

    public override void OnInitialize()
    {
        // The negated comparison also catches NaN, for which >= is false. Zero is accepted and
        // allows one item per pairing in every step.
        if (!(_delayBetweenItemsToMove >= 0f) || float.IsInfinity(_delayBetweenItemsToMove))
        {
            Log.Error("DeliverySystem: delay between items is not a usable number; using " + DefaultDelayBetweenItems.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds.");
            _delayBetweenItemsToMove = DefaultDelayBetweenItems;
        }
        var registry = Context.GameEntitiesProvider;
        _couriers = registry.GetListOfEntitiesOfType<ItemsTransporterEntity>();
        for (int i = 0; i < _couriers.Count; i++) Subscribe(_couriers[i]);
        registry.ListenForEntityAdded(_onTransporterAdded);
        registry.ListenForEntityRemoved(_onTransporterRemoved);
    }

    public override void OnDispose()
    {
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onTransporterAdded);
        registry.StopListenForEntityRemoved(_onTransporterRemoved);
        // Goes backwards because Unsubscribe removes the carrier from this same list.
        for (int i = _subscribed.Count - 1; i >= 0; i--) Unsubscribe(_subscribed[i]);
        _couriersData.Clear();
    }

    private void Subscribe(ItemsTransporterEntity transporter)
    {
        // Without this check a carrier reported twice would have its handlers attached twice, and
        // each zone it enters would be paired twice.
        if (_subscribed.Contains(transporter)) return;
        _subscribed.Add(transporter);
        transporter.StartedPickup += _onStartedPickup;
        transporter.StoppedPickup += _onStoppedPickup;
        transporter.StartedDrop += _onStartedDrop;
        transporter.StoppedDrop += _onStoppedDrop;
        // Zones it entered before we listened (it started inside them) pair now.
        var pickups = transporter.ActivePickups;
        for (int i = 0; i < pickups.Count; i++) OnStartedPickup(transporter, pickups[i]);
        var drops = transporter.ActiveDrops;
        for (int i = 0; i < drops.Count; i++) OnStartedDrop(transporter, drops[i]);
    }

    private void Unsubscribe(ItemsTransporterEntity transporter)
    {
        transporter.StartedPickup -= _onStartedPickup;
        transporter.StoppedPickup -= _onStoppedPickup;
        transporter.StartedDrop -= _onStartedDrop;
        transporter.StoppedDrop -= _onStoppedDrop;
        _subscribed.Remove(transporter);
    }

    // A carrier that leaves the registry takes its pairings with it.
    private void OnTransporterRemoved(ItemsTransporterEntity transporter)
    {
        Unsubscribe(transporter);
        // Goes backwards so that RemoveAt does not shift an unchecked entry past the index.
        for (int i = _couriersData.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_couriersData[i].Transporter, transporter)) _couriersData.RemoveAt(i);
    }

    private void OnStartedPickup(ItemsTransporterEntity transporter, ItemsHolder holder)
    {
        // HasHolder is tested first because reading ItemsHolder without one throws. A carrier
        // refused here gets no pairing for this announcement, and Step does not ask again.
        if (!transporter.HasHolder || !transporter.CanDeliverContentType(holder.ContentInfo)) return;
        // The carrier's own holder is the target, and Step serves this pairing only while the
        // carrier is idle.
        _couriersData.Add(new CourierData
        {
            Transporter = transporter,
            SourceItemsHolder = holder,
            TargetItemsHolder = transporter.ItemsHolder,
            CanDeliverWhileRunning = false,
        });
    }

    private void OnStartedDrop(ItemsTransporterEntity transporter, ItemsHolder holder)
    {
        if (!transporter.HasHolder || !holder.CanPutContentInside(transporter.CurrentContentInfo)) return;
        // Here the carrier's own holder is the source, and items leave it even while the carrier
        // is moving.
        _couriersData.Add(new CourierData
        {
            Transporter = transporter,
            SourceItemsHolder = transporter.ItemsHolder,
            TargetItemsHolder = holder,
            CanDeliverWhileRunning = true,
        });
    }

    private void OnStoppedPickup(ItemsTransporterEntity transporter, ItemsHolder holder)
    {
        // Removes one entry per announcement, matching the one that OnStartedPickup added. If that
        // start was refused, nothing matches and the list stays as it is.
        for (int i = 0; i < _couriersData.Count; i++)
        {
            var data = _couriersData[i];
            if (ReferenceEquals(data.Transporter, transporter) && ReferenceEquals(data.SourceItemsHolder, holder))
            {
                _couriersData.RemoveAt(i);
                return;
            }
        }
    }

    private void OnStoppedDrop(ItemsTransporterEntity transporter, ItemsHolder holder)
    {
        for (int i = 0; i < _couriersData.Count; i++)
        {
            var data = _couriersData[i];
            // A drop is recognised by its target, since its source is the carrier's own holder.
            if (ReferenceEquals(data.Transporter, transporter) && ReferenceEquals(data.TargetItemsHolder, holder))
            {
                _couriersData.RemoveAt(i);
                return;
            }
        }
    }

    public override void OnExecute() => Step(World.Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        var events = Context.GameEvents;
        // Goes backwards so that removing entry i leaves the indexes still to be visited
        // unchanged. The newest pairings are therefore served first.
        for (int i = _couriersData.Count - 1; i >= 0; i--)
        {
            if (i >= _couriersData.Count) continue; // a handler below may have withdrawn pairings
            var data = _couriersData[i];
            var transporter = data.Transporter;
            var source = data.SourceItemsHolder;
            var target = data.TargetItemsHolder;
            // A carrier or holder destroyed while paired is never touched again.
            if (transporter.IsDestroyed || source.IsDestroyed || target.IsDestroyed)
            {
                _couriersData.RemoveAt(i);
                continue;
            }
            if (!data.CanDeliverWhileRunning && !transporter.IsIdle) continue;
            if (!transporter.IsAvailable) continue;
            // This comes after the idle and availability checks, so the wait stands still while
            // either of them holds the pairing back.
            if (data.TimeForNextItem > 0f)
            {
                data.TimeForNextItem -= deltaTime;
                _couriersData[i] = data;
                continue;
            }

            var sourceKind = source.ContentInfo;
            if (sourceKind == null) continue;
            // Kinds are compared by reference. When they differ, a carrier receiving items may
            // switch to the source's kind through TryUpdateContentType, while any other target is
            // only asked whether it accepts that kind.
            if (!ReferenceEquals(sourceKind, target.ContentInfo))
            {
                bool compatible = ReferenceEquals(target, transporter.ItemsHolder)
                    ? transporter.TryUpdateContentType(sourceKind)
                    : target.CanPutContentInside(sourceKind);
                if (!compatible) continue;
            }
            // The pairing stays and no new wait is set, so it can move an item in the first step
            // that finds both an available item and room.
            if (source.IsNothingAvailable || target.IsFull) continue;

            var moved = ItemTransfer.Move(source, target, events, ItemTransfer.PlayLanding);
            if (moved != null) events.NotifyAboutItemTransferred(source, target, moved);
            if (i < _couriersData.Count && ReferenceEquals(_couriersData[i].Transporter, transporter))
            {
                // The wait is set even if Move returned null, so unsuccessful tries are paced too.
                // With a delay of 0.1 and steps of 0.04 the time left goes 0.06, 0.02, -0.02, and
                // the fourth step after the move may move again.
                data.TimeForNextItem = _delayBetweenItemsToMove;
                _couriersData[i] = data;
            }
        }
    }
}
