using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>
/// The food carrier of a character. It takes on the kind of the first stack it
/// takes from while empty, may be limited to some kinds or barred from others,
/// and shows a "full" sign while its holder is full.
/// </summary>
public class CourierEntity : ItemsTransporterEntity, ITriggerListener
{
    private ItemInfo[] _allowedContent = Array.Empty<ItemInfo>();
    private ItemInfo[] _restrictedContent = Array.Empty<ItemInfo>();
    private SceneObject? _maxLabel;
    private IdleChecker? _idleChecker;
    private CleanerEntity? _cleaner;
    private bool _isAvailable = true;
    private readonly HolderChangeWatch _holderWatch;

    public CourierEntity() => _holderWatch = new HolderChangeWatch(RefreshMaxLabel);

    public override string EntityCategoryName => "Couriers";

    public int Capacity => HasHolder ? ItemsHolder.Capacity : 0;

    /// <summary>
    /// Free for food only while the same character's trash carrier is empty. The
    /// cleaner's own per-frame flag is kept, but the live test decides, so two
    /// pairings of one delivery pass cannot load both carriers.
    /// </summary>
    public override bool IsAvailable => _isAvailable && (_cleaner == null || !_cleaner.HasHolder || _cleaner.ItemsHolder.IsEmpty);

    public override bool IsIdle => _idleChecker == null || _idleChecker.IsIdle;

    public SceneObject? MaxLabel => _maxLabel;

    public CourierEntity SetContentRules(ItemInfo[]? allowed, ItemInfo[]? restricted)
    {
        _allowedContent = allowed ?? Array.Empty<ItemInfo>();
        _restrictedContent = restricted ?? Array.Empty<ItemInfo>();
        return this;
    }

    public CourierEntity SetIdleChecker(IdleChecker? checker)
    {
        _idleChecker = checker;
        return this;
    }

    public CourierEntity SetMaxLabel(SceneObject? label)
    {
        _maxLabel = label;
        RefreshMaxLabel();
        return this;
    }

    internal void SetCleaner(CleanerEntity cleaner)
    {
        _cleaner = cleaner;
        RefreshMaxLabel();
    }

    internal void SetAvailable(bool available) => _isAvailable = available;

    public void SetCapacity(int capacity) => ItemsHolder.SetCapacity(capacity);

    public override bool CanDeliverContentType(ItemInfo? kind)
    {
        if (kind == null) return false;
        if (_restrictedContent.Length > 0 && Array.IndexOf(_restrictedContent, kind) >= 0) return false;
        if (_allowedContent.Length > 0) return Array.IndexOf(_allowedContent, kind) >= 0;
        return true;
    }

    public override bool TryUpdateContentType(ItemInfo kind)
    {
        var holder = ItemsHolder;
        if (holder.Count > 0 && !ReferenceEquals(holder.ContentInfo, kind)) return false;
        if (!CanDeliverContentType(kind)) return false;
        if (!ReferenceEquals(holder.ContentInfo, kind)) holder.SetContentInfo(kind);
        return true;
    }

    protected override void OnInitialized()
    {
        if (!HasHolder) return;
        _holderWatch.Watch(ItemsHolder);
        RefreshMaxLabel();
    }

    protected override void OnDisposed()
    {
        if (_holderWatch.Holder == null) return;
        _holderWatch.Holder.DisposeAllItems();
        RefreshMaxLabel();
        _holderWatch.Stop();
        ForgetZones();
    }

    /// <summary>
    /// The sign follows the holder through adds, removals, capacity changes and emptying.
    /// A full trash tower raises it too: the hands are just as full, and the player
    /// would otherwise not see why a dirty table's trash stays where it is.
    /// </summary>
    internal void RefreshMaxLabel()
    {
        if (_maxLabel == null || _maxLabel.IsDestroyed) return;
        bool full = (HasHolder && ItemsHolder.IsFull) || (_cleaner != null && _cleaner.HasHolder && _cleaner.ItemsHolder.IsFull);
        if (_maxLabel.ActiveSelf != full) _maxLabel.SetActive(full);
    }

    public void OnEnteredZone(Collider other) => CarrierZones.Entered(this, other);

    public void OnExitedZone(Collider other) => CarrierZones.Exited(this, other);

    public void OnStayInZone(Collider other) { }
}
