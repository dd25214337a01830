using System.Numerics;
using Skewer.Engine;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Map;

/// <summary>How the map button, the map's cards and the unlock popup look, in canvas units (1080 x 1920).</summary>
public static class MapStyle
{
    /// <summary>A round button in the HUD's right column, under the tour button; centre from the top right corner.</summary>
    public static readonly Vector2 ButtonPosition = new(HudStyle.ColumnCentreX, HudStyle.MapButtonCentreY);
    public static readonly Vector2 ButtonSize = HudStyle.ColumnButton;
    public const float NotificationSize = 44f;

    /// <summary>The map panel's width and its greatest height.</summary>
    public static readonly Vector2 MapPanelSize = new(940f, 1700f);
    public const float CompassSize = 150f;
    public const float CardHeight = 250f;
    public const float CardGap = 34f;
    public const float LogoSize = 180f;

    public static readonly ColorRgba CardFace = ColorRgba.FromHex("#FFE2B8");
    public static readonly ColorRgba CardFaceEdge = ColorRgba.FromHex("#E9B77E");
    public static readonly ColorRgba CompassFace = ColorRgba.FromHex("#F6D9A8");
    public static readonly ColorRgba CompassNeedle = ColorRgba.FromHex("#E53935");
    public static readonly ColorRgba Notification = ColorRgba.FromHex("#F0483E");
    public static readonly ColorRgba YouAreHere = ColorRgba.FromHex("#5BC236");
    public static readonly ColorRgba ComingSoon = ColorRgba.FromHex("#A48B73");
    /// <summary>
    /// Same green as YouAreHere but a value of its own, so recolouring one leaves the other
    /// unchanged.
    /// </summary>
    public static readonly ColorRgba Done = ColorRgba.FromHex("#5BC236");
    public static readonly ColorRgba Available = ColorRgba.FromHex("#FFC424");
}
