using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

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
