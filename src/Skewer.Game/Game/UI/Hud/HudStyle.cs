using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.UI.Hud;

/// <summary>Where the HUD's top bar sits and how it looks, in the canvas's reference units (1080 x 1920).</summary>
public static class HudStyle
{
    public const string CoinSprite = "coin";
    public const string GemSprite = "gem";

    /// <summary>Gap between the screen's top edge and the top bar.</summary>
    public const float TopMargin = 40f;
    public const float CounterHeight = 96f;
    public const float CounterIconSize = 124f;

    public static readonly Vector2 SoftCounterPosition = new(86f, -TopMargin);
    public static readonly Vector2 SoftCounterSize = new(330f, CounterHeight);
    public static readonly Vector2 HardCounterPosition = new(500f, -TopMargin);
    public static readonly Vector2 HardCounterSize = new(240f, CounterHeight);

    /// <summary>The settings button at the top right, level with the counters.</summary>
    public static readonly Vector2 SettingsButtonPosition = new(-34f, -TopMargin);
    public static readonly Vector2 SettingsButtonSize = new(196f, CounterHeight);

    /// <summary>
    /// The right column under the settings button: round buttons stacked tightly at the edge
    /// (tour, map, shop with its offer countdown hanging under it, then the tips sign and the
    /// ad countdown), so the column stays a narrow strip in the margin on either screen shape.
    /// Centres and tops are measured down from the top right corner.
    /// </summary>
    public const float ColumnButtonSize = 124f;
    public const float ColumnEdgeGap = 28f;
    public const float ColumnGap = 22f;
    public const float ColumnCentreX = -(ColumnEdgeGap + ColumnButtonSize * 0.5f);
    public const float ColumnTop = TopMargin + CounterHeight + 24f;
    public const float TourButtonCentreY = -(ColumnTop + ColumnButtonSize * 0.5f);
    public const float MapButtonCentreY = TourButtonCentreY - ColumnButtonSize - ColumnGap;
    public const float ShopButtonCentreY = MapButtonCentreY - ColumnButtonSize - ColumnGap;
    public static readonly Vector2 ColumnButton = new(ColumnButtonSize, ColumnButtonSize);
    public const float ColumnLabelFontSize = 34f;

    /// <summary>The offer countdown overlaps the shop button's lower rim a little, so it reads as the shop's.</summary>
    public static readonly Vector2 OfferTimerSize = new(172f, 72f);
    public const float OfferTimerTop = ShopButtonCentreY - ColumnButtonSize * 0.5f + 8f;
    public const float TipsSignSize = 130f;
    public const float TipsSignTop = OfferTimerTop - 72f - ColumnGap;
    public static readonly Vector2 AdTimerSize = new(192f, 80f);
    public const float AdTimerTop = TipsSignTop - TipsSignSize - ColumnGap;

    /// <summary>How wide a strip along the right edge the column may cover, reference units: the camera keeps the room's walls out of it.</summary>
    public const float ColumnWidth = 210f;

    /// <summary>How high a band along the top edge the top row (counters, and on a wide screen the star bar) covers, reference units.</summary>
    public const float TopBandHeight = ColumnTop;

    /// <summary>The star bar's top edge, clear of the counters and of its badge overhang.</summary>
    public const float StarsBarTopOffset = TopMargin + CounterHeight + 64f;

    public const float CounterFontSize = 58f;
    public const float RewardAmountFontSize = 96f;
    public const float FlyingIconSize = 92f;

    // Opaque: a world label behind a pill must never read as part of its number.
    public static readonly ColorRgba CounterBack = ColorRgba.FromHex("#4A2C1C");
    public static readonly ColorRgba CounterText = ColorRgba.White;
    public static readonly ColorRgba CounterOutline = ColorRgba.FromHex("#4A2410");
    public static readonly ColorRgba SoftRewardText = ColorRgba.FromHex("#FFD23A");
    public static readonly ColorRgba HardRewardText = ColorRgba.FromHex("#7FE3FF");
}
