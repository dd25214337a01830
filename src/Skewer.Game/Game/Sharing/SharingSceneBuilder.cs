/*
 * Assembles the sharing objects in code: a storage, an offer popup, a reward popup and the system
 * that receives them all. Each popup builder creates a window, fills its body with texts and
 * buttons, and ends with the popup's Bind, which connects the buttons and keeps the reward text.
 * Build runs both builders before Setup, because the system takes finished popups. The positions
 * are hand-tuned to the two panel sizes, so a change of size calls for a check of the offsets.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Sharing;

/// <summary>Builds the sharing segments of the game scene: the saved flags, the system and its two popups (closed).</summary>
public static class SharingSceneBuilder
{
    /// <summary>
    /// Identifies the storage entity in Configure; the category name "Bright" is a separate
    /// constant in SharingStorage.
    /// </summary>
    public const string StorageId = "bright";
    private static readonly Vector2 OfferPanelSize = new(860f, 1180f);
    private static readonly Vector2 RewardPanelSize = new(760f, 760f);

    /// <summary>
    /// With a null service the system keeps its own LocalBandwidthSharingService, which holds the
    /// choice in memory.
    /// </summary>
    public static SharingSystem Build(Transform systems, IBandwidthSharingService? service = null)
    {
        var storage = new SceneObject("SharingStorage").AddComponent<SharingStorage>();
        storage.Configure(StorageId, saveState: true);
        var offer = BuildOfferPopup();
        var reward = BuildRewardPopup();
        return new SceneObject("SharingSystem", systems).AddComponent<SharingSystem>().Setup(storage, offer, reward, service);
    }

    private static SharingOfferPopup BuildOfferPopup()
    {
        var popup = PopupWindowBuilder.Create<SharingOfferPopup>("SharingOfferPopup", "Share & earn", OfferPanelSize);
        var body = popup.Window!.Body.Transform;

        var message = UiRect.Create("Message", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760f, 300f));
        PopupWindowBuilder.AddBodyText(message.Transform, "Share a little of your unused\nbandwidth and get a reward!", 44f);
        // The offset counts down from the top edge: the message takes the first 300 units, so -320
        // leaves a gap of 20 above the reward.
        var rewardRect = UiRect.Create("Reward", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(400f, 120f));
        // The "100" is only the initial text; SetData replaces it with the configured reward.
        var rewardText = PopupWindowBuilder.AddLabel(rewardRect.Transform, "100", 72f, PopupStyle.YellowButton);

        // The buttons are anchored to the bottom edge instead, so their offsets are positive and a
        // larger y means higher up: agree at 390, disagree at 250, then two rows of links at 130
        // and 40.
        var agree = PopupWindowBuilder.AddButton(body, "AgreeButton", "Agree", PopupStyle.GreenButton, new Vector2(0.5f, 0f), new Vector2(0f, 390f), new Vector2(420f, 120f));
        var disagree = PopupWindowBuilder.AddButton(body, "DisagreeButton", "No, thanks", PopupStyle.BlueButton, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(360f, 100f));
        // Links are 340 wide and centred at -190 and 190, so they span -360 to -20 and 20 to 360,
        // with a gap of 40 between them.
        var service = LinkButton(body, "ServiceLink", "About the service", new Vector2(-190f, 130f));
        var webData = LinkButton(body, "PublicWebDataLink", "Public web data", new Vector2(190f, 130f));
        var privacy = LinkButton(body, "PrivacyPolicyLink", "Privacy policy", new Vector2(-190f, 40f));
        var eula = LinkButton(body, "EndUserAgreementLink", "User agreement", new Vector2(190f, 40f));

        // The explanation panel stretches over the whole body and has its own background, and its
        // text and OK button are its children, so switching this one object shows or hides all of
        // it. Bind hides it at first.
        var inner = UiRect.Create("InnerPopup", body).Stretch();
        inner.SceneObject.AddComponent<UiImage>().Color = PopupStyle.PanelFace;
        var explanation = UiRect.Create("Explanation", inner.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760f, 600f));
        PopupWindowBuilder.AddBodyText(explanation.Transform, "Only public web data is fetched\nthrough your connection.\nNo personal data is ever shared.", 40f);
        var closeInner = PopupWindowBuilder.AddButton(inner.Transform, "CloseInnerButton", "OK", PopupStyle.GreenButton, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(300f, 110f));

        // The order must match Bind's parameters: service, web data, privacy, agreement, then the
        // inner OK button.
        return popup.Bind(agree, disagree, service, webData, privacy, eula, closeInner, inner.SceneObject, rewardText);
    }

    private static SharingRewardPopup BuildRewardPopup()
    {
        var popup = PopupWindowBuilder.Create<SharingRewardPopup>("SharingRewardPopup", "Thank you!", RewardPanelSize);
        var body = popup.Window!.Body.Transform;
        var message = UiRect.Create("Message", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(660f, 180f));
        PopupWindowBuilder.AddBodyText(message.Transform, "Your reward:", 46f);
        // The message is 180 high, so -190 leaves a gap of 10 above the amount.
        var rewardRect = UiRect.Create("Reward", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(400f, 130f));
        var rewardText = PopupWindowBuilder.AddLabel(rewardRect.Transform, "100", 80f, PopupStyle.YellowButton);
        var claim = PopupWindowBuilder.AddButton(body, "ClaimButton", "Claim", PopupStyle.GreenButton, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 130f));
        return popup.Bind(claim, rewardText);
    }

    /// <summary>
    /// Gives the four links one size, colour and font size, so that only name, label and position
    /// differ.
    /// </summary>
    private static UiButton LinkButton(Transform body, string name, string label, Vector2 position)
        => PopupWindowBuilder.AddButton(body, name, label, PopupStyle.YellowButton, new Vector2(0.5f, 0f), position, new Vector2(340f, 70f), 24f);
}
