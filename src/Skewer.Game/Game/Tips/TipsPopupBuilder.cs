using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tips;

/// <summary>Builds the tips popup: the amount with a coin, a claim button, and the group that doubles the tips.</summary>
public static class TipsPopupBuilder
{
    public const string Title = "TIPS";
    public const string ClaimText = "CLAIM";
    public const string DoubleText = "x2";

    /// <summary>
    /// A hidden popup of type T. The doubling group offers a rewarded ad by
    /// default; no placement of its own exists for tips, so the level-up one is used.
    /// </summary>
    public static T Build<T>(Transform? parent = null, string name = "TipsPopup",
        PurchaseMethodTypes methods = PurchaseMethodTypes.Ad, RvPlacementType placement = RvPlacementType.LevelUp,
        string sprite = PurchaseButtonsBuilder.CoinSprite) where T : TipsPopup, new()
    {
        var popup = PopupWindowBuilder.Create<T>(name, Title, new Vector2(640f, 700f), parent: parent);
        var body = popup.Window!.Body;

        var iconRect = UiRect.Create("Icon", body.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(150f));
        var icon = iconRect.SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;

        var amountRect = UiRect.Create("Amount", body.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(500f, 100f));
        var amount = PopupWindowBuilder.AddLabel(amountRect.Transform, "0", 80f, ColorRgba.White);

        var claim = PopupWindowBuilder.AddButton(body.Transform, "ClaimButton", ClaimText, PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(300f, 110f));

        var doubleLabelRect = UiRect.Create("DoubleLabel", body.Transform).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 165f), new Vector2(300f, 50f));
        PopupWindowBuilder.AddBodyText(doubleLabelRect.Transform, DoubleText, 40f);

        var buttons = PurchaseButtonsBuilder.Build(body.Transform, methods, placement, id: name + "_purchase_buttons",
            position: new Vector2(0f, 30f));
        popup.SetParts(amount, claim, buttons);
        return popup;
    }
}
