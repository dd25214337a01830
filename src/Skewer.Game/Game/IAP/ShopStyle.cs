using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>How the shop button, the store and the offers look, in canvas units (1080 x 1920).</summary>
public static class ShopStyle
{
    /// <summary>The shop button on the right edge, under the map button and the tips sign.</summary>
    public static readonly Vector2 ShopButtonPosition = new(-34f, -580f);
    public static readonly Vector2 ShopButtonSize = new(196f, 110f);

    /// <summary>The starter-pack countdown under the shop button.</summary>
    public static readonly Vector2 OfferTimerPosition = new(-24f, -712f);
    public static readonly Vector2 OfferTimerSize = new(300f, 100f);

    public static readonly Vector2 StorePanelSize = new(960f, 1640f);
    public const float RowHeight = 150f;
    public const float TileHeight = 250f;
    public const float TileWidth = 270f;
    public const float Gap = 18f;

    public static readonly Vector2 OfferPanelSize = new(820f, 900f);

    public static readonly ColorRgba CardFace = ColorRgba.FromHex("#FFE2B8");
    public static readonly ColorRgba HighlightCard = ColorRgba.FromHex("#FFD27A");
    public static readonly ColorRgba GemText = ColorRgba.FromHex("#7FE3FF");
    public static readonly ColorRgba CoinText = ColorRgba.FromHex("#FFD23A");
    public static readonly ColorRgba OfferBadge = ColorRgba.FromHex("#F0483E");
}
