using Skewer.Engine;
using Skewer.Game.Ads.Policy;
using Skewer.Game.Popups;

namespace Skewer.Game.Ads;

/// <summary>Adds the interstitial policy to the game scene: the system, its popup and the HUD countdown.</summary>
public static class AdsSceneBuilder
{
    /// <summary>Interstitials start once this object of the first restaurant is bought.</summary>
    public const string GateObjectId = "table_2";
    public const float FirstIntAdAppearDelay = 30f;

    /// <param name="systems">The manager's systems object; the ads system goes under it.</param>
    /// <param name="hudCanvas">The HUD canvas object.</param>
    public static AdsSystem Build(Transform systems, Transform hudCanvas)
    {
        var popupObject = new SceneObject("InterAdPopup");
        popupObject.SetActive(false);
        popupObject.AddComponent<InterAdPopup>().QueueType = PopupQueueType.WaitInQueue;
        var timer = IntAdTimerBuilder.Build(hudCanvas);
        return new SceneObject("AdsSystem", systems).AddComponent<AdsSystem>()
            .Setup(timer, GateObjectId, FirstIntAdAppearDelay);
    }
}
