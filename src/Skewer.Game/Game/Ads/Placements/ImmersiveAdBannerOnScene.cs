/*
 * Switches its direct children on or off with the no-ads state, once at Start and then on each
 * NoAdsActivated event, until it is destroyed.
 */
using Skewer.Engine;

namespace Skewer.Game.Ads.Placements;

/// <summary>The parent of the scene's in-game ad panels: they hide while the player has no-ads.</summary>
public sealed class ImmersiveAdBannerOnScene : Component
{
    private Action<bool>? _onNoAdsActivated;

    protected override void Start()
    {
        if (AdsService.IsNoAdsActivated) SetChildrenActive(false);
        _onNoAdsActivated ??= OnNoAdsActivated;
        AdsService.NoAdsActivated += _onNoAdsActivated;
    }

    public void OnNoAdsActivated(bool status) => SetChildrenActive(!status);

    protected override void OnDestroy()
    {
        if (_onNoAdsActivated != null) AdsService.NoAdsActivated -= _onNoAdsActivated;
    }

    private void SetChildrenActive(bool active)
    {
        // Toggles the children and not this object, which stays active itself and can bring them
        // back when the status turns false.
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.SetActive(active);
    }
}
