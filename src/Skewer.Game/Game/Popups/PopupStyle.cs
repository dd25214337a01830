/*
 * Supplies the sizes, colours and draw orders that PopupWindowBuilder combines into a window;
 * PopupScreenFit also derives its overhang from the close button's size, so changing one number
 * can move several parts.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Popups;

/// <summary>The shared look of the popups: warm colours, chunky rounded panels, bold outlined text.</summary>
public static class PopupStyle
{
    /// <summary>Popups draw above the HUD; popups that ignore the queue above those.</summary>
    public const int SortingOrder = 100;
    /// <summary>
    /// Escape acts on the shown window with the highest order, so this must exceed SortingOrder for
    /// an on-top popup to be closed first.
    /// </summary>
    public const int OnTopSortingOrder = 110;

    public const float AppearDuration = 0.3f;

    public static readonly Vector2 DefaultPanelSize = new(900f, 1100f);

    /// <summary>
    /// The face and header subtract FrameThickness, 56 - 14 = 42, to follow the frame's curve; keep
    /// this the larger of the two.
    /// </summary>
    public const float PanelCornerRadius = 56f;
    public const float FrameThickness = 14f;
    /// <summary>
    /// The body starts 186 units below the panel's top: frame 14, header 150, half of BodyMargin
    /// 22.
    /// </summary>
    public const float HeaderHeight = 150f;
    public const float BodyMargin = 44f;
    /// <summary>
    /// Half of this, 58, is the corner radius that makes the button round.
    /// </summary>
    public const float CloseButtonSize = 116f;
    public const float ButtonLipDepth = 10f;

    public const float TitleFontSize = 72f;
    public const float BodyFontSize = 46f;
    public const float ButtonFontSize = 54f;
    /// <summary>
    /// Titles add 1 to this; body text sets its outline to 0.
    /// </summary>
    public const float TextOutlineWidth = 5f;

    public static readonly ColorRgba Backdrop = new(0.09f, 0.04f, 0.02f, 0.72f);
    public static readonly ColorRgba PanelShadow = new(0.22f, 0.08f, 0.0f, 0.38f);
    public static readonly ColorRgba PanelFrame = ColorRgba.FromHex("#E2702A");
    public static readonly ColorRgba PanelFace = ColorRgba.FromHex("#FFF3DA");
    public static readonly ColorRgba Header = ColorRgba.FromHex("#FF9A2E");
    public static readonly ColorRgba TitleText = ColorRgba.White;
    public static readonly ColorRgba TextOutline = ColorRgba.FromHex("#5C2A0C");
    public static readonly ColorRgba BodyText = ColorRgba.FromHex("#6B3410");

    public static readonly ColorRgba CloseButton = ColorRgba.FromHex("#F0483E");
    public static readonly ColorRgba GreenButton = ColorRgba.FromHex("#5BC236");
    public static readonly ColorRgba BlueButton = ColorRgba.FromHex("#3DA5F4");
    public static readonly ColorRgba YellowButton = ColorRgba.FromHex("#FFC424");

    /// <summary>The darker edge under a button face that makes it look pressable.</summary>
    public static ColorRgba LipOf(ColorRgba face) => new(face.R * 0.68f, face.G * 0.6f, face.B * 0.6f, face.A);
}
