using Skewer.Engine;
using Skewer.Game.Online;

namespace Skewer.Game.Loading;

/// <summary>
/// Starts the product-analytics service. Where the system asks the player for
/// tracking permission, the service starts on the answer, whichever it is;
/// elsewhere it starts at once.
/// </summary>
public sealed class ProductAnalyticsInitializer : Component, ITrackingPermissionListener
{
    private IProductAnalyticsService? _service;
    private ITrackingPermission? _trackingPermission;

    public IProductAnalyticsService? Service => _service;

    /// <summary>Scene data: the service, and the tracking-permission request on platforms that have one (null elsewhere).</summary>
    public ProductAnalyticsInitializer Setup(IProductAnalyticsService? service, ITrackingPermission? trackingPermission = null)
    {
        _service = service;
        _trackingPermission = trackingPermission;
        return this;
    }

    public void Initialize()
    {
        if (_service == null) return;
        if (_trackingPermission != null) _trackingPermission.Request(this);
        else _service.Initialize();
    }

    public void OnTrackingAuthorized() => _service?.Initialize();
    public void OnTrackingDenied() => _service?.Initialize();
    public void OnTrackingRestricted() => _service?.Initialize();
    public void OnTrackingNotDetermined() => _service?.Initialize();
}
