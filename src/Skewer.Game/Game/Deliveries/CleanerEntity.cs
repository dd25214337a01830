using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>
/// The trash carrier of a character. A character carries food or trash, never
/// both: each of its two carriers is free only while the other carries nothing.
/// </summary>
public class CleanerEntity : ItemsTransporterEntity, ITriggerListener
{
    private CourierEntity? _courier;
    private readonly HolderChangeWatch _holderWatch;

    public CleanerEntity() => _holderWatch = new HolderChangeWatch(() => _courier?.RefreshMaxLabel());

    public override string EntityCategoryName => "Cleaners";

    public CourierEntity? Courier => _courier;

    public override bool IsAvailable => _courier == null || !_courier.HasHolder || _courier.ItemsHolder.IsEmpty;

    // Trash is picked up while walking too.
    public override bool IsIdle => true;

    public CleanerEntity SetCourier(CourierEntity? courier)
    {
        _courier = courier;
        courier?.SetCleaner(this);
        return this;
    }

    public override bool TryUpdateContentType(ItemInfo kind) => HasHolder && ReferenceEquals(kind, ItemsHolder.ContentInfo);

    public override bool CanDeliverContentType(ItemInfo? kind) => true;

    // The food carrier owns the "full" sign; a full trash tower raises it as well.
    protected override void OnInitialized()
    {
        _courier?.SetCleaner(this);
        if (HasHolder) _holderWatch.Watch(ItemsHolder);
    }

    protected override void OnDisposed()
    {
        _holderWatch.Stop();
        ForgetZones();
    }

    protected override void Update()
    {
        if (_courier != null && HasHolder) _courier.SetAvailable(ItemsHolder.IsEmpty);
    }

    public void OnEnteredZone(Collider other) => CarrierZones.Entered(this, other);

    public void OnExitedZone(Collider other) => CarrierZones.Exited(this, other);

    public void OnStayInZone(Collider other) { }
}
