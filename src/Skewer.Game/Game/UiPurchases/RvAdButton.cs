using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.UI;

namespace Skewer.Game.UiPurchases;

/// <summary>Pays by watching a rewarded ad; one request at a time.</summary>
public class RvAdButton : LockableButton
{
    public const string RewardFailedMessage = "Rv Reward failed ;(";

    private RvPlacementType _placement;
    private bool _adInProgress;
    private Action<RvResultDto>? _onRvFinished;

    public RvPlacementType Placement => _placement;

    /// <summary>A request of this button is open.</summary>
    public bool AdInProgress => _adInProgress;

    /// <summary>Scene data: the placement reported with the request.</summary>
    public RvAdButton Setup(RvPlacementType placement)
    {
        _placement = placement;
        return this;
    }

    public override void OnButtonClicked()
    {
        if (_adInProgress) return;
        _adInProgress = true;
        _onRvFinished ??= OnRvFinished;
        try
        {
            AdsService.ShowRv(_placement, _onRvFinished);
        }
        catch (Exception e)
        {
            // A back end that throws never answers; free the button for another try.
            _adInProgress = false;
            Log.Error("RvAdButton " + Name + ": the rewarded ad could not be asked for: " + e.Message);
        }
    }

    public void OnRvFinished(RvResultDto? result)
    {
        _adInProgress = false;
        if (IsDestroyed)
        {
            Log.Warning("RvAdButton: a rewarded ad ended after its button was destroyed; nothing is granted.");
            return;
        }
        if (result != null && result.Success) InvokeButtonClicked();
        else Log.Error(RewardFailedMessage);
    }
}
