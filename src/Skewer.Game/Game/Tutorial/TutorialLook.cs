using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Tutorial;

/// <summary>How the tutorial's caption, arrows and overlay look, in the warm style of the HUD and popups.</summary>
public static class TutorialLook
{
    /// <summary>The caption sits under the star bar, clear of the top bar and of the joystick area.</summary>
    public const float CaptionTopOffset = HudStyle.StarsBarTopOffset + 150f;
    public static readonly Vector2 CaptionSize = new(940f, 150f);
    public const float CaptionFontSize = 60f;

    /// <summary>Under the popups while idle; a highlight step lifts it above them.</summary>
    public const int CanvasSortingOrder = 20;
    public const int HighlightSortingOrder = PopupStyle.OnTopSortingOrder + 10;
    public const float OverlayAppearDuration = 0.3f;
    public static readonly Vector2 PointerSize = new(170f);

    public static readonly ColorRgba Arrow = ColorRgba.FromHex("#FFC424");
    public static readonly ColorRgba ArrowEdge = ColorRgba.FromHex("#E2702A");
    public static readonly ColorRgba Compass = ColorRgba.FromHex("#FF9A2E");

    public const float ArrowHoverHeight = 2.4f;
    public const float CompassRadius = 1.5f;
    public const float CompassLift = 0.08f;

    public const float VipShotDuration = 3f;
    public static readonly Vector3 VipShotOffset = new(0f, 7f, -6f);
}
