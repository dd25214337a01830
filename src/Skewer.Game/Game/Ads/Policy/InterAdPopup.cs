using Skewer.Game.Popups;

namespace Skewer.Game.Ads.Policy;

/// <summary>
/// A popup with nothing to show: opening it asks the facade for an interstitial, and it
/// closes when that request ends. Going through the popup queue keeps interstitials from
/// landing on top of another window.
/// </summary>
public sealed class InterAdPopup : PopupBase
{
    private Action? _close;

    public override bool StopsTime => false;

    protected override void PlayAppearAnimation() { }

    protected override void PlayDisappearAnimation() { }

    protected override void OnOpened()
    {
        _close ??= Close;
        AdsService.ShowInter(_close);
    }
}
