using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Trigger contacts and overlap queries. There is no dynamics: bodies move by
/// their own code, and each fixed step finds which triggers they overlap and
/// sends Enter, Stay and Exit to the components of both sides.
/// A pair is tested only when one side is a trigger and at least one side has
/// a Rigidbody on its object or an ancestor.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A long frame runs at most this many fixed steps; the time beyond is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private const float DefaultCellSize = 2f;

    private readonly World _world;
    private readonly List<Collider> _active = new(1024);
    private readonly BroadPhaseGrid _grid = new(DefaultCellSize);
    private readonly List<Collider> _candidates = new(256);
    private readonly List<Collider> _moving = new(256);
    private readonly List<Collider> _queryCandidates = new(256);
    private readonly List<PendingExit> _pendingExits = new(64);
    private int _nextRegistrationId = 1;
    private double _accumulator;

    // Contacts of the last step and the pairs found this step, each sorted by pair key.
    private ulong[] _contactKeys = new ulong[256];
    private ContactPair[] _contacts = new ContactPair[256];
    private int _contactCount;
    private ulong[] _foundKeys = new ulong[256];
    private ContactPair[] _found = new ContactPair[256];
    private int _foundCount;

    private ContactEvent[] _events = new ContactEvent[256];
    private int _eventCount;
    private int _deliveryIndex;
    private bool _delivering;

    private int[] _sortIds = new int[64];
    private Collider[] _sortColliders = new Collider[64];

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Bumped whenever a Rigidbody switches on or off, so colliders look theirs up again.</summary>
    internal int RigidbodyEpoch { get; private set; }

    /// <summary>Fixed steps run since start.</summary>
    public long StepCount { get; private set; }

    /// <summary>Colliders currently taking part (active and enabled).</summary>
    public int ColliderCount => _active.Count;

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => _contactCount;

    /// <summary>Side of a broad-phase cell in metres; about the size of the usual trigger.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!(value > 0.01f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be positive.");
            _grid.Reset(value);
            for (int i = 0; i < _active.Count; i++) _grid.Insert(_active[i]);
        }
    }

    // ------------------------------------------------------------------ frame

    internal void Step(float scaledDelta)
    {
        FlushPendingExits();
        if (!(scaledDelta > 0f)) return;

        double fixedDelta = Math.Max(_world.Time.FixedDeltaTime, 1e-4f);
        _accumulator += scaledDelta;
        int steps = 0;
        // The small slack keeps float frame times that add up to exactly one step from missing it.
        while (_accumulator + 1e-9 >= fixedDelta)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            _accumulator -= fixedDelta;
            steps++;
            FlushPendingExits();
            RunFixedStep();
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    private void RunFixedStep()
    {
        StepCount++;
        RefreshForStep();
        FindOverlappingPairs();
        BuildEvents();
        int oldCount = _contactCount;
        (_contactKeys, _foundKeys) = (_foundKeys, _contactKeys);
        (_contacts, _found) = (_found, _contacts);
        _contactCount = _foundCount;
        Array.Clear(_found, 0, oldCount);
        _foundCount = 0;
        DeliverEvents();
    }

    private void RefreshAllShapes()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.RefreshShape()) _grid.Update(c);
        }
    }

    /// <summary>Shapes, grid cells and bodies brought up to date, and the moving colliders listed.</summary>
    private void RefreshForStep()
    {
        int epoch = RigidbodyEpoch;
        _moving.Clear();
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.RefreshShape()) _grid.Update(c);
            c.StepBody = c.RefreshRigidbody(epoch);
            if (c.StepBody != null) _moving.Add(c);
        }
    }

    private void FindOverlappingPairs()
    {
        _foundCount = 0;
        for (int i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            var body = c.StepBody;
            _grid.Query(c.CachedBounds, _candidates, _active);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var o = _candidates[k];
                if (ReferenceEquals(o, c)) continue;
                if (!c.IsTrigger && !o.IsTrigger) continue;
                var otherBody = o.StepBody;
                if (otherBody != null)
                {
                    // Colliders of one body never touch each other; a pair of bodies is tested from its first side only.
                    if (ReferenceEquals(otherBody, body) || o.RegistrationId < c.RegistrationId) continue;
                }
                if (!ShapeMath.Overlaps(c, o)) continue;
                AddFound(c, o);
            }
        }
        _candidates.Clear();
        _moving.Clear();
        if (_foundCount > 1) Array.Sort(_foundKeys, _found, 0, _foundCount);
    }

    private void AddFound(Collider a, Collider b)
    {
        if (_foundCount == _foundKeys.Length)
        {
            Array.Resize(ref _foundKeys, _foundKeys.Length * 2);
            Array.Resize(ref _found, _found.Length * 2);
            Array.Resize(ref _contactKeys, _foundKeys.Length);
            Array.Resize(ref _contacts, _found.Length);
        }
        bool aLeads = a.IsTrigger && (!b.IsTrigger || a.RegistrationId < b.RegistrationId);
        _foundKeys[_foundCount] = ContactPair.KeyOf(a, b);
        _found[_foundCount] = aLeads ? new ContactPair(a, b) : new ContactPair(b, a);
        _foundCount++;
    }

    /// <summary>Exits first, so a body crossing from one zone to the next leaves before it enters; then enters and stays.</summary>
    private void BuildEvents()
    {
        _eventCount = 0;
        int i = 0, j = 0;
        while (i < _contactCount)
        {
            if (j >= _foundCount || _contactKeys[i] < _foundKeys[j]) { AddEvent(ContactEventKind.Exit, _contactKeys[i], _contacts[i]); i++; }
            else if (_foundKeys[j] < _contactKeys[i]) j++;
            else { i++; j++; }
        }
        i = 0;
        j = 0;
        while (j < _foundCount)
        {
            if (i >= _contactCount || _foundKeys[j] < _contactKeys[i]) { AddEvent(ContactEventKind.Enter, _foundKeys[j], _found[j]); j++; }
            else if (_contactKeys[i] < _foundKeys[j]) i++;
            else { AddEvent(ContactEventKind.Stay, _foundKeys[j], _found[j]); i++; j++; }
        }
    }

    private void AddEvent(ContactEventKind kind, ulong key, in ContactPair pair)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent
        {
            Kind = kind,
            Key = key,
            Pair = pair,
            TriggerActivation = pair.Trigger.Activation,
            OtherActivation = pair.Other.Activation,
        };
    }

    private void DeliverEvents()
    {
        _delivering = true;
        try
        {
            for (_deliveryIndex = 0; _deliveryIndex < _eventCount; _deliveryIndex++)
            {
                var e = _events[_deliveryIndex];
                if (e.Kind == ContactEventKind.Cancelled) continue;
                if (IsSameActivation(e.Pair.Trigger, e.TriggerActivation)) Send(e.Kind, e.Pair.Trigger, e.Pair.Other);
                if (IsSameActivation(e.Pair.Other, e.OtherActivation)) Send(e.Kind, e.Pair.Other, e.Pair.Trigger);
            }
        }
        finally
        {
            _delivering = false;
            Array.Clear(_events, 0, _eventCount);
            _eventCount = 0;
        }
    }

    private static bool IsSameActivation(Collider c, int activation) => c.IsActiveAndEnabled && c.Activation == activation;

    /// <summary>Calls the hook on every active component of the receiver's object.</summary>
    private void Send(ContactEventKind kind, Collider receiver, Collider other)
    {
        var obj = receiver.SceneObjectOrNull;
        if (obj == null) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.Enter: component.OnTriggerEnter(other); break;
                    case ContactEventKind.Stay: component.OnTriggerStay(other); break;
                    case ContactEventKind.Exit: component.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                string phase = kind == ContactEventKind.Enter ? "OnTriggerEnter" : kind == ContactEventKind.Stay ? "OnTriggerStay" : "OnTriggerExit";
                _world.ReportException(ex, component, phase);
            }
        }
    }

    private void FlushPendingExits()
    {
        if (_pendingExits.Count == 0) return;
        try
        {
            // Hooks may switch more colliders off; their exits join the list and run in this same pass.
            for (int i = 0; i < _pendingExits.Count; i++)
            {
                var exit = _pendingExits[i];
                if (IsSameActivation(exit.Recipient, exit.RecipientActivation))
                    Send(ContactEventKind.Exit, exit.Recipient, exit.Departed);
            }
        }
        finally
        {
            _pendingExits.Clear();
        }
    }

    // ------------------------------------------------------------ membership

    internal void OnColliderActivated(Collider collider)
    {
        if (collider.ActiveSlot >= 0) return;
        if (collider.RegistrationId == 0) collider.RegistrationId = _nextRegistrationId++;
        collider.Activation++;

        // Keep registration order; a collider switched back on returns to its old place.
        int slot = _active.Count;
        while (slot > 0 && _active[slot - 1].RegistrationId > collider.RegistrationId) slot--;
        _active.Insert(slot, collider);
        for (int i = slot; i < _active.Count; i++) _active[i].ActiveSlot = i;

        collider.RefreshShape();
        _grid.Insert(collider);
    }

    internal void OnColliderDeactivated(Collider collider)
    {
        int slot = collider.ActiveSlot;
        if (slot < 0) return;
        _active.RemoveAt(slot);
        collider.ActiveSlot = -1;
        collider.StepBody = null;
        for (int i = slot; i < _active.Count; i++) _active[i].ActiveSlot = i;
        _grid.Remove(collider);

        int write = 0;
        for (int i = 0; i < _contactCount; i++)
        {
            var pair = _contacts[i];
            if (!pair.Involves(collider))
            {
                _contactKeys[write] = _contactKeys[i];
                _contacts[write++] = pair;
                continue;
            }
            var partner = ReferenceEquals(pair.Trigger, collider) ? pair.Other : pair.Trigger;
            // An enter not yet delivered this step is simply dropped; the partner never heard of the contact.
            if (_delivering && CancelUndelivered(_contactKeys[i])) continue;
            if (partner.IsActiveAndEnabled)
                _pendingExits.Add(new PendingExit { Recipient = partner, RecipientActivation = partner.Activation, Departed = collider });
        }
        Array.Clear(_contacts, write, _contactCount - write);
        _contactCount = write;
    }

    /// <summary>Drops this step's not yet delivered enter or stay of the pair; true when it was an enter.</summary>
    private bool CancelUndelivered(ulong key)
    {
        for (int i = _deliveryIndex + 1; i < _eventCount; i++)
        {
            ref var e = ref _events[i];
            if (e.Key != key || e.Kind == ContactEventKind.Exit || e.Kind == ContactEventKind.Cancelled) continue;
            bool wasEnter = e.Kind == ContactEventKind.Enter;
            e.Kind = ContactEventKind.Cancelled;
            return wasEnter;
        }
        return false;
    }

    internal void OnRigidbodyChanged() => RigidbodyEpoch++;

    /// <summary>Forgets every contact with a collider of the scene, without telling anyone.</summary>
    internal void OnSceneUnloaded(Scene scene)
    {
        int write = 0;
        for (int i = 0; i < _contactCount; i++)
        {
            var pair = _contacts[i];
            if (IsInScene(pair.Trigger, scene) || IsInScene(pair.Other, scene)) continue;
            _contactKeys[write] = _contactKeys[i];
            _contacts[write++] = pair;
        }
        Array.Clear(_contacts, write, _contactCount - write);
        _contactCount = write;

        write = 0;
        for (int i = 0; i < _pendingExits.Count; i++)
        {
            var exit = _pendingExits[i];
            if (IsInScene(exit.Recipient, scene) || IsInScene(exit.Departed, scene)) continue;
            _pendingExits[write++] = exit;
        }
        _pendingExits.RemoveRange(write, _pendingExits.Count - write);

        for (int i = _active.Count - 1; i >= 0; i--)
            if (IsInScene(_active[i], scene)) OnColliderDeactivated(_active[i]);
    }

    private static bool IsInScene(Collider c, Scene scene) => ReferenceEquals(c.SceneObjectOrNull?.Scene, scene);

    // --------------------------------------------------------------- queries

    /// <summary>Clears results and fills it with the colliders touching the sphere, in registration order.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectSphere(center, radius, layerMask, includeTriggers, stopAtFirst: false);
        int count = SortCollected();
        for (int i = 0; i < count; i++) results.Add(_sortColliders[i]);
        Array.Clear(_sortColliders, 0, count);
        return count;
    }

    /// <summary>Whether any collider on the layers touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool includeTriggers = true)
    {
        bool any = CollectSphere(center, radius, layerMask, includeTriggers, stopAtFirst: true) > 0;
        Array.Clear(_sortColliders, 0, 1);
        return any;
    }

    private int _collected;

    private int CollectSphere(Vector3 center, float radius, int layerMask, bool includeTriggers, bool stopAtFirst)
    {
        _collected = 0;
        if (!(radius >= 0f)) return 0;
        RefreshAllShapes();
        var box = AxisAlignedBox.FromCenter(center, new Vector3(radius));
        _grid.Query(box, _queryCandidates, _active);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if (!Passes(c, layerMask, includeTriggers)) continue;
            if (!ShapeMath.SphereOverlaps(center, radius, c)) continue;
            if (_collected == _sortIds.Length)
            {
                Array.Resize(ref _sortIds, _sortIds.Length * 2);
                Array.Resize(ref _sortColliders, _sortColliders.Length * 2);
            }
            _sortIds[_collected] = c.RegistrationId;
            _sortColliders[_collected++] = c;
            if (stopAtFirst) break;
        }
        _queryCandidates.Clear();
        return _collected;
    }

    private int SortCollected()
    {
        if (_collected > 1) Array.Sort(_sortIds, _sortColliders, 0, _collected);
        return _collected;
    }

    private static bool Passes(Collider c, int layerMask, bool includeTriggers)
    {
        if (!includeTriggers && c.IsTrigger) return false;
        int layer = c.SceneObject.Layer;
        return (uint)layer <= 31 && (layerMask & (1 << layer)) != 0;
    }

    /// <summary>First collider the ray meets within maxDistance; a ray starting inside a shape hits it at distance 0.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        direction /= length;
        RefreshAllShapes();

        Collider? best = null;
        float bestDistance = maxDistance;
        Vector3 bestNormal = default;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!Passes(c, layerMask, includeTriggers)) continue;
            if (!c.CachedBounds.IntersectsRay(origin, direction, bestDistance)) continue;
            if (!c.RaycastCached(origin, direction, bestDistance, out float distance, out var normal)) continue;
            if (best != null && distance >= bestDistance) continue;
            best = c;
            bestDistance = distance;
            bestNormal = normal;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, origin + direction * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Raycast against every layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
        => Raycast(origin, direction, maxDistance, LayerMask.Everything, out hit);
}
