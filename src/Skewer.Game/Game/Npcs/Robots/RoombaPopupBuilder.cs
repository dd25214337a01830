using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Looks;
using Skewer.Game.Popups;
using Skewer.Game.UI;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Builds the charge popup in the shared popup look: a robot picture, the charge
/// bar with its percentage, the working time of a full charge, and the purchase
/// group (premium currency, or a rewarded ad when the player cannot pay).
/// </summary>
public static class RoombaPopupBuilder
{
    public const string PopupName = "RoombaPopup";
    public const string Title = "ROBOT";
    public const string WorkTimeCaption = "Works for";
    public const string PurchaseButtonsId = "roomba_charge";
    public static readonly Vector2 PanelSize = new(760f, 920f);

    /// <summary>The robot's look; the popup and the icons draw the robot in its colours.</summary>
    public const string RobotLookId = "roomba";
    public static readonly ColorRgba ShellColour = RobotColour("Shell");
    public static readonly ColorRgba BumperColour = RobotColour("Bumper");
    public static readonly ColorRgba AccentColour = RobotColour("Lid");
    private static readonly ColorRgba BarBack = ColorRgba.FromHex("#E9C9A0");
    private static readonly ColorRgba BarFill = ColorRgba.FromHex("#5BC236");

    public static RoombaPopup Build(Transform? parent = null,
        PurchaseMethodTypes methods = PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad,
        float chargeAnimationTime = RoombaPopup.DefaultChargeAnimationTime)
    {
        var popup = PopupWindowBuilder.Create<RoombaPopup>(PopupName, Title, PanelSize, PopupQueueType.WaitInQueue, parent: parent);
        var body = popup.Window!.Body.Transform;

        // Rows are placed by their centre, measured down from the body's top: the picture spans 15
        // to 205, the bar 238 to 302, the caption 332 to 388 and the time 390 to 470. Making a row
        // taller means moving those below it.
        var icon = UiRect.Create("Robot", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(190f));
        RoombaIcon.Draw(icon.Transform, bumper: 190f, shell: 160f, lid: 70f);

        var barRect = UiRect.Create("ChargeBar", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -270f), new Vector2(560f, 64f));
        var slider = FilledSliderBuilder.Add(barRect, BarBack, 32f, BarFill, 6f);
        // A gauge, not a control.
        slider.Interactable = false;
        var percent = PopupWindowBuilder.AddLabel(barRect.Transform, RoombaTexts.ChargePercent(0f), 44f, ColorRgba.White);

        var captionRect = UiRect.Create("WorkTimeCaption", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -360f), new Vector2(560f, 56f));
        PopupWindowBuilder.AddBodyText(captionRect.Transform, WorkTimeCaption, 42f);
        var timerRect = UiRect.Create("WorkTime", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -430f), new Vector2(560f, 80f));
        var timer = PopupWindowBuilder.AddLabel(timerRect.Transform, RoombaTexts.FullChargeTime(0f), 68f, PopupStyle.YellowButton);

        var buttons = PurchaseButtonsBuilder.Build(body, methods, RvPlacementType.CleaningBotCharge, id: PurchaseButtonsId,
            position: new Vector2(0f, 40f));
        // SetParts subscribes the popup to the button group's Purchased event, so a purchase
        // starts the charging only from here on. An animation time of 0 grants the charge at once;
        // a negative or non-finite one falls back to the default.
        popup.SetParts(buttons, slider, percent, timer, chargeAnimationTime);
        return popup;
    }

    private static ColorRgba RobotColour(string part) => LookTables.Find(RobotLookId)?.FindPart(part)?.Color ?? ColorRgba.White;
}
