using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Work;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Workers;

/// <summary>
/// Hires workers and keeps them busy. Every frame it lists the work the
/// restaurant needs (trashed tables, stacks running short, counters with
/// customers waiting), ranks it and hands each open piece to the nearest idle
/// mobile worker; then it runs every worker's tree. Mobile workers appear only
/// once the office is bought; hires asked for earlier wait for it. Stationary
/// workers stay at one counter's work zone for good.
/// </summary>
public sealed class WorkersSystem : SystemBase
{
    public const string DefaultOfficeEntityId = "hr_room";

    private readonly NpcTreeRunner<WorkerNpc> _workers;
    private readonly WorkRequestList _workRequests = new();
    private readonly List<WorkZone> _stationaryZones = new(4);
    private readonly List<WorkerNpc> _stationaryWorkers = new(4);
    private Prefab? _mobileWorkerTemplate;
    private Prefab? _stationaryWorkerTemplate;
    private string _officeEntityId = DefaultOfficeEntityId;
    private IReadOnlyList<ItemsTargetActionPoint> _itemsTargetActionPoints = Array.Empty<ItemsTargetActionPoint>();
    private IReadOnlyList<ItemsSourceActionPoint> _itemsSourceActionPoints = Array.Empty<ItemsSourceActionPoint>();
    private IReadOnlyList<WorkZone> _workZones = Array.Empty<WorkZone>();
    private IReadOnlyList<EatingPlaceEntity> _eatingPlaces = Array.Empty<EatingPlaceEntity>();
    private IReadOnlyList<CleanupActionPoint> _cleanupActionPoints = Array.Empty<CleanupActionPoint>();
    private DefaultEntity? _officeEntity;
    private bool _sceneHasNoOffice;
    private int _pendingWorkersToHire;
    private WorkersSpawnPointsHolder? _spawnPointsHoldersHolder;
    private RandomSource? _random;

    // The world's generator unless a test handed in its own.
    private RandomSource Randomness => _random ??= World.Random;
    private Action? _onHireMobile;
    private Action<WorkZone>? _onHireStationary;
    private Action<DefaultEntity>? _onDefaultEntityAdded;
    private bool _subscribed;
    private int _hiredCount;
    private int _mobileCount;

    public WorkersSystem() => _workers = new NpcTreeRunner<WorkerNpc>(Retire, 16);

    public int PendingWorkersToHire => _pendingWorkersToHire;
    public int WorkersCount => _workers.Count;
    public int MobileWorkersCount => _mobileCount;
    public WorkerNpc GetWorker(int index) => _workers.GetNpc(index);
    public Task GetWorkerTree(int index) => _workers.GetRoot(index);
    public WorkRequestList WorkRequests => _workRequests;
    public string OfficeEntityId => _officeEntityId;
    public DefaultEntity? OfficeEntity => _officeEntity;

    /// <summary>
    /// Scene data: the two bodies and the id of the office whose purchase lets mobile
    /// workers appear. An empty id lets them appear at once.
    /// </summary>
    public WorkersSystem Setup(Prefab? mobileWorkerTemplate, Prefab? stationaryWorkerTemplate, string? officeEntityId = DefaultOfficeEntityId, RandomSource? random = null)
    {
        _mobileWorkerTemplate = mobileWorkerTemplate;
        _stationaryWorkerTemplate = stationaryWorkerTemplate;
        _officeEntityId = officeEntityId ?? "";
        if (random != null) _random = random;
        return this;
    }

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        _itemsTargetActionPoints = registry.GetListOfEntitiesOfType<ItemsTargetActionPoint>();
        _itemsSourceActionPoints = registry.GetListOfEntitiesOfType<ItemsSourceActionPoint>();
        _workZones = registry.GetListOfEntitiesOfType<WorkZone>();
        _eatingPlaces = registry.GetListOfEntitiesOfType<EatingPlaceEntity>();
        _cleanupActionPoints = registry.GetListOfEntitiesOfType<CleanupActionPoint>();

        _onHireMobile = OnHireMobileWorker;
        _onHireStationary = OnHireStationaryWorker;
        _onDefaultEntityAdded = OnDefaultEntityAdded;
        Context.GameEvents.HireMobileWorkerRequest += _onHireMobile;
        Context.GameEvents.HireStationaryWorkerRequest += _onHireStationary;
        registry.ListenForEntityAdded(_onDefaultEntityAdded);
        _subscribed = true;

        // Picks up an office that is registered already. The loop ends at the first match, or at
        // once if the listener has set the field.
        var defaults = registry.GetListOfEntitiesOfType<DefaultEntity>();
        for (int i = 0; i < defaults.Count && _officeEntity == null; i++)
            if (IsOffice(defaults[i])) _officeEntity = defaults[i];
        // A restaurant built without the office would keep its hires waiting for ever.
        _sceneHasNoOffice = _officeEntityId.Length == 0 || (_officeEntity == null && !SceneHoldsOffice());
        // Warns only when an id was given but not found; leaving the id empty is a valid way to
        // have no office.
        if (_sceneHasNoOffice && _officeEntityId.Length > 0)
            Log.Warning("WorkersSystem: the scene has no office \"" + _officeEntityId + "\"; mobile workers are hired at once.");

        // Only the first holder counts. Without one, workers appear at this system's own position.
        var holders = registry.GetListOfEntitiesOfType<WorkersSpawnPointsHolder>();
        _spawnPointsHoldersHolder = holders.Count > 0 ? holders[0] : null;
    }

    public override void OnExecute() => Step();

    public override void OnDispose()
    {
        // Comes before the subscription check, so the trees are stopped even if OnInitialize never
        // ran.
        _workers.StopAll(retire: false);
        if (!_subscribed) return;
        _subscribed = false;
        if (_onHireMobile != null) Context.GameEvents.HireMobileWorkerRequest -= _onHireMobile;
        if (_onHireStationary != null) Context.GameEvents.HireStationaryWorkerRequest -= _onHireStationary;
        if (_onDefaultEntityAdded != null) Context.GameEntitiesProvider.StopListenForEntityAdded(_onDefaultEntityAdded);
    }

    /// <summary>One frame of work: list and hand out the requests, then run every worker's tree.</summary>
    internal void Step()
    {
        // The order matters: vanished workers go first so that they get no new job, and the trees
        // run last so that a job handed out now can be acted on in the same frame.
        DropVanishedWorkers();
        RefreshWorkRequests();
        _workers.Execute();
    }

    // A body destroyed or switched off from outside its tree lets go of its request, zone and queues.
    private void DropVanishedWorkers()
    {
        // Goes backwards because stopping a worker shortens the list.
        for (int i = _workers.Count - 1; i >= 0; i--)
        {
            // One stop may take out more than one worker. If three shrink to one while i is 2,
            // index 1 no longer exists and is passed over.
            if (i >= _workers.Count) continue;
            var npc = _workers.GetNpc(i);
            if (npc.IsDestroyed || !npc.SceneObject.ActiveInHierarchy) _workers.Stop(npc, TaskStatusType.Failed);
        }
    }

    /// <summary>
    /// Upper and lower case differ here: "HR_Room" is not "hr_room".
    /// </summary>
    private bool IsOffice(DefaultEntity entity) => _officeEntityId.Length > 0 && string.Equals(entity.Id, _officeEntityId, StringComparison.Ordinal);

    /// <summary>
    /// Searches inactive components too, so an office that stands in the scene but is not yet
    /// switched on counts as present, and hires wait for it.
    /// </summary>
    private bool SceneHoldsOffice()
    {
        var found = new List<DefaultEntity>();
        SceneObject.Scene?.FindComponents(found, includeInactive: true);
        for (int i = 0; i < found.Count; i++)
            if (IsOffice(found[i])) return true;
        return false;
    }

    /// <summary>
    /// Worked out afresh on each call, so an office that is destroyed or switched off later makes
    /// new hires wait again.
    /// </summary>
    private bool IsOfficeActive => _sceneHasNoOffice
        || (_officeEntity != null && !_officeEntity.IsDestroyed && _officeEntity.SceneObject.ActiveInHierarchy);

    private void OnDefaultEntityAdded(DefaultEntity entity)
    {
        if (!IsOffice(entity)) return;
        _officeEntity = entity;
        // The counter is cleared before hiring starts, so a hire request that comes in during the
        // loop is counted anew and not wiped. With three waiting, HireMobileWorker runs three
        // times, without asking again whether the office is active.
        int pending = _pendingWorkersToHire;
        _pendingWorkersToHire = 0;
        if (pending > 0) Log.Info("The office is open: hiring " + pending.ToString(CultureInfo.InvariantCulture) + " waiting workers.");
        for (int i = 0; i < pending; i++) HireMobileWorker();
    }

    private void OnHireMobileWorker()
    {
        if (!IsOfficeActive)
        {
            _pendingWorkersToHire++;
            return;
        }
        HireMobileWorker();
    }

    private void HireMobileWorker()
    {
        // Without a template the hire is dropped, not put back among the pending ones.
        if (_mobileWorkerTemplate == null)
        {
            Log.Error("WorkersSystem: no mobile worker template; nobody is hired.");
            return;
        }
        var position = SpawnPosition();
        // The number is taken before the body is made, so a failed creation uses one up: if
        // "worker_2" fails, the next is "worker_3".
        var npc = Create(_mobileWorkerTemplate, position, Quaternion.Identity, "worker_" + (++_hiredCount).ToString(CultureInfo.InvariantCulture));
        if (npc == null) return;
        var context = new NpcContext();
        context.SetData(_workRequests);
        // Counted before the tree starts, so that Retire, whenever it comes, lowers a count that
        // already includes this worker.
        _mobileCount++;
        _workers.Start(npc, WorkerTrees.Mobile(new TasksFactory(Context, context, npc)));
    }

    private void OnHireStationaryWorker(WorkZone zone)
    {
        if (zone == null || zone.IsDestroyed) return;
        if (_stationaryWorkerTemplate == null)
        {
            Log.Error("WorkersSystem: no stationary worker template; nobody is hired for \"" + zone.Id + "\".");
            return;
        }
        // A zone whose worker was destroyed keeps its slot, and the new worker takes that slot
        // over below.
        int existing = _stationaryZones.IndexOf(zone);
        if (existing >= 0 && !_stationaryWorkers[existing].IsDestroyed)
        {
            // Two bodies on one spot would fight over one till.
            Log.Warning("WorkersSystem: \"" + zone.Id + "\" already has its stationary worker; no second one is hired.");
            return;
        }
        // Whoever holds the zone or its workplace now, such as a mobile worker, is turned out
        // first, so that the spot is free for the new worker.
        if (zone.CurrentWorker != null) zone.RemoveWorker(zone.CurrentWorker);
        var workplace = zone.Workplace;
        if (workplace?.Worker != null) workplace.RemoveWorker(workplace.Worker);

        var npc = Create(_stationaryWorkerTemplate, zone.Transform.Position, zone.Transform.Rotation, "stationary_worker_" + zone.Id);
        if (npc == null) return;
        // Has to be set before the tree starts: Retire and NearestIdleWorker both tell the two
        // kinds apart by this flag.
        npc.IsStationary = true;
        var context = new NpcContext();
        context.SetData(zone);
        // Known only to this worker and its context. It is not put on _workRequests, so the
        // sorting and handing out there leave it alone.
        var request = new WorkRequest { WorkerNpc = npc, WorkType = WorkType.WorkInPlace, StartPoint = zone.Transform, Priority = 1f };
        context.SetData(request);
        npc.AssignWorkRequest(request);
        // The zone is taken for good, so no mobile worker is ever sent there.
        if (npc.Worker != null) zone.TryAddWorker(npc.Worker);
        if (existing >= 0)
        {
            _stationaryWorkers[existing] = npc;
        }
        else
        {
            _stationaryZones.Add(zone);
            _stationaryWorkers.Add(npc);
        }
        _workers.Start(npc, WorkerTrees.Stationary(new TasksFactory(Context, context, npc)));
    }

    /// <summary>
    /// Makes the body as a child of this system. If the template has no WorkerNpc, the new object
    /// is destroyed again and null returned, so callers must check before they count or start
    /// anything.
    /// </summary>
    private WorkerNpc? Create(Prefab template, Vector3 position, Quaternion rotation, string id)
    {
        var obj = World.Instantiate(template, position, rotation, Transform);
        var npc = obj.GetComponent<WorkerNpc>();
        if (npc == null)
        {
            Log.Error("WorkersSystem: the template \"" + template.Name + "\" makes no worker.");
            SceneObject.Destroy(obj);
            return null;
        }
        obj.Name = id;
        npc.SetId(id);
        npc.Agent.Warp(position);
        return npc;
    }

    private Vector3 SpawnPosition()
    {
        var holder = _spawnPointsHoldersHolder;
        var points = holder != null && !holder.IsDestroyed ? holder.SpawnPoints : Array.Empty<Transform>();
        if (points.Length == 0) return Transform.Position;
        var point = points[points.Length == 1 ? 0 : Randomness.Range(0, points.Length)];
        return point.SceneObject.IsDestroyed ? Transform.Position : point.Position;
    }

    private void Retire(WorkerNpc npc, TaskStatusType status)
    {
        if (status == TaskStatusType.Success) Log.Info("Worker succeed!");
        else Log.Error("Worker failed");
        // Stationary workers were never added to this count, so they must not lower it.
        if (!npc.IsStationary) _mobileCount--;
        var request = npc.CurrentWorkRequestInProgress;
        if (request != null)
        {
            // Taking the request off the list lets the same need be listed afresh, so that another
            // worker can have it.
            _workRequests.Remove(request);
            npc.RemoveWorkRequest();
        }
        // The body may be gone already when DropVanishedWorkers led here.
        if (!npc.IsDestroyed) SceneObject.Destroy(npc.SceneObject);
    }

    /// <summary>
    /// Lists what needs doing, refreshes the priorities of what is listed already,
    /// sorts by priority and gives each open request to the nearest idle mobile worker.
    /// </summary>
    internal void RefreshWorkRequests()
    {
        // Only mobile workers take jobs from the list, so without them it is left as it stands.
        if (_mobileCount <= 0) return;
        _workRequests.DropVanished();
        AddCleanRequests();
        AddDeliveryRequests();
        AddWorkInPlaceRequests();
        // AssignRequests walks the list from the front, so sorting has to follow the new
        // priorities and come before the handing out.
        _workRequests.SortByPriority();
        AssignRequests();
    }

    private void AddCleanRequests()
    {
        var tables = _eatingPlaces;
        var points = _cleanupActionPoints;
        for (int i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            var trash = table.TrashSpawner;
            if (trash == null || !table.IsEmpty || !table.IsTrashed) continue;
            CleanupActionPoint? point = null;
            for (int j = 0; j < points.Count; j++)
            {
                // The cleanup point of a table is the one that holds the very same trash object.
                if (!ReferenceEquals(points[j].TrashHolder, trash)) continue;
                point = points[j];
                break;
            }
            // A table already listed is skipped, since its priority is fixed: 1, the same as a
            // delivery to an empty stack.
            if (point == null || point.IsQueueFull || _workRequests.Find(point.Transform) != null) continue;
            _workRequests.Add(WorkType.Clean, point.Transform, 1f);
        }
    }

    private void AddDeliveryRequests()
    {
        var targets = _itemsTargetActionPoints;
        var sources = _itemsSourceActionPoints;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var holder = target.ItemsHolder;
            // The capacity check also keeps the division below from dividing by zero.
            if (holder == null || holder.IsFull || holder.Capacity <= 0) continue;
            if (!HasSourceFor(sources, holder.ContentInfo)) continue;
            // The empty share of the stack: 4 items of 10 give 0.6, and an empty stack gives 1.
            // The cast keeps this from being a whole-number division.
            float priority = (holder.Capacity - holder.Count) / (float)holder.Capacity;
            var existing = _workRequests.Find(target.Transform);
            // Updated in place, so a request that a worker has already taken keeps its worker.
            if (existing != null) existing.Priority = priority;
            else _workRequests.Add(WorkType.Delivery, target.Transform, priority);
        }
    }

    /// <summary>
    /// True when some source has at least one available item of exactly this kind, compared by
    /// reference. A target without a kind gets no delivery.
    /// </summary>
    private static bool HasSourceFor(IReadOnlyList<ItemsSourceActionPoint> sources, ItemInfo? kind)
    {
        if (kind == null) return false;
        for (int i = 0; i < sources.Count; i++)
        {
            var holder = sources[i].ItemsHolder;
            if (holder != null && ReferenceEquals(holder.ContentInfo, kind) && holder.AvailableCount >= 1) return true;
        }
        return false;
    }

    private void AddWorkInPlaceRequests()
    {
        var zones = _workZones;
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            var workplace = zone.Workplace;
            // A worker in either the zone or its workplace is enough to rule it out, as is a
            // priority of zero or less.
            if (zone.CurrentWorker != null || workplace == null || workplace.Worker != null || workplace.Priority <= 0) continue;
            var existing = _workRequests.Find(zone.Transform);
            if (existing != null) existing.Priority = workplace.Priority;
            else _workRequests.Add(WorkType.WorkInPlace, zone.Transform, workplace.Priority);
        }
    }

    private void AssignRequests()
    {
        for (int i = 0; i < _workRequests.Count; i++)
        {
            var request = _workRequests[i];
            if (!request.IsOpen || request.StartPoint == null) continue;
            var worker = NearestIdleWorker(request);
            // Others may still fit a different job: a worker with leftovers can take a delivery of its kind.
            if (worker == null) continue;
            // Both sides are linked at once, so the next request in this pass finds the worker
            // busy. With two requests and one idle worker, the second stays open for a later
            // frame.
            request.WorkerNpc = worker;
            worker.AssignWorkRequest(request);
        }
    }

    /// <summary>
    /// The request must have a start point, which AssignRequests checks beforehand. Returns null
    /// when nobody is free and fit.
    /// </summary>
    private WorkerNpc? NearestIdleWorker(WorkRequest request)
    {
        var at = request.StartPoint!.Position;
        var deliveryKind = request.WorkType == WorkType.Delivery ? TargetKind(request.StartPoint) : null;
        WorkerNpc? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _workers.Count; i++)
        {
            var npc = _workers.GetNpc(i);
            if (npc.IsStationary || npc.CurrentWorkRequestInProgress != null || npc.IsDestroyed) continue;
            if (!CanTake(npc, request.WorkType, deliveryKind)) continue;
            // Squared distances rank the same without a square root: 3 and 4 compare as 9 and 16.
            // On a tie the worker earlier in the runner stays.
            float distance = Vector3.DistanceSquared(npc.Transform.Position, at);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = npc;
        }
        return best;
    }

    // A worker still carrying leftovers fails every job but a delivery of that kind; handing it
    // the others would give the same job back to it every frame and keep it from everyone else.
    private static bool CanTake(WorkerNpc npc, WorkType type, ItemInfo? deliveryKind)
    {
        if (!npc.CarriesProducts) return true;
        if (type != WorkType.Delivery) return false;
        var carried = npc.Courier!.ItemsHolder.ContentInfo;
        // A delivery whose kind is unknown is open to any carrier.
        return deliveryKind == null || ReferenceEquals(carried, deliveryKind);
    }

    /// <summary>
    /// Finds the target by its transform. Null means no such target, or one without a holder or
    /// kind, and CanTake then lets the delivery pass.
    /// </summary>
    private ItemInfo? TargetKind(Transform startPoint)
    {
        var targets = _itemsTargetActionPoints;
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].Transform, startPoint)) return targets[i].ItemsHolder?.ContentInfo;
        return null;
    }
}
