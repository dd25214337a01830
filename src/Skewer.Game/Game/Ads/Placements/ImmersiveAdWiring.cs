using Skewer.Engine;
using Skewer.Game.Ads.Mediation;
using Skewer.Game.Ads.Network;

namespace Skewer.Game.Ads.Placements;

/// <summary>
/// Hands the placement beside it to the ad panel service of the running ad back end,
/// once there is one; with a back end that has no such service nothing ever loads.
/// </summary>
public sealed class ImmersiveAdWiring : Component
{
    private ImmersiveAdCallback? _placement;
    private IAdNetwork? _network;

    public bool Requested => _network != null;

    protected override void Start()
    {
        _placement = GetComponent<ImmersiveAdCallback>();
        if (_placement == null)
        {
            Log.Error("[Ads] An ad panel wiring on '" + SceneObject.Name + "' has no placement beside it.");
            Enabled = false;
            return;
        }
        TryRequest();
    }

    // The back end may be installed after the scene started (a game started without the loading scene).
    protected override void Update() => TryRequest();

    private void TryRequest()
    {
        if (_network != null || _placement == null) return;
        var network = (AdsService.AdsProvider as MediationAdsProvider)?.Network;
        if (network == null) return;
        _network = network;
        network.LoadImmersiveAd(_placement);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_network != null && _placement != null) _network.ReleaseImmersiveAd(_placement);
        _network = null;
    }
}
