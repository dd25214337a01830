using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.IAP;

/// <summary>How the shop button, the store and the offers look, in canvas units (1080 x 1920).</summary>
public static class ShopStyle
{
    /// <summary>A round button in the HUD's right column, under the map button; centre from the top right corner.</summary>
    public static readonly Vector2 ShopButtonPosition = new(HudStyle.ColumnCentreX, HudStyle.ShopButtonCentreY);
    public static readonly Vector2 ShopButtonSize = HudStyle.ColumnButton;

    /// <summary>The starter-pack countdown hanging under the shop button; its top centre from the top right corner.</summary>
    public static readonly Vector2 OfferTimerPosition = new(HudStyle.ColumnCentreX, HudStyle.OfferTimerTop);
    public static readonly Vector2 OfferTimerSize = HudStyle.OfferTimerSize;

    public static readonly Vector2 StorePanelSize = new(960f, 1640f);
    public const float RowHeight = 150f;
    public const float TileHeight = 250f;
    public const float TileWidth = 270f;
    public const float Gap = 18f;

    public static readonly Vector2 OfferPanelSize = new(820f, 900f);

    public static readonly ColorRgba CardFace = ColorRgba.FromHex("#FFE2B8");
    public static readonly ColorRgba HighlightCard = ColorRgba.FromHex("#FFD27A");
    /// <summary>Deep gem violet with a white rim: a light gem colour is lost on the beige cards.</summary>
    public static readonly ColorRgba GemText = ColorRgba.FromHex("#4B30C8");
    public static readonly ColorRgba GemTextOutline = ColorRgba.White;
    public static readonly ColorRgba CoinText = ColorRgba.FromHex("#FFD23A");
    public static readonly ColorRgba OfferBadge = ColorRgba.FromHex("#F0483E");

    /// <summary>A bold currency amount for the store's cards and the offers, gems and coins each in their own colours.</summary>
    public static UiText AddAmountLabel(Transform parent, float fontSize, bool hard, UiTextAlignment alignment = UiTextAlignment.MiddleCenter)
    {
        var label = PopupWindowBuilder.AddLabel(parent, "", fontSize, hard ? GemText : CoinText, alignment);
        if (hard) label.OutlineColor = GemTextOutline;
        return label;
    }
}
