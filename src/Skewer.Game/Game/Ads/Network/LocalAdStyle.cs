using Skewer.Engine;

namespace Skewer.Game.Ads.Network;

/// <summary>Look of the placeholder network's ads, in canvas reference units (1080 x 1920).</summary>
public static class LocalAdStyle
{
    /// <summary>Full-screen ads cover everything, popups included.</summary>
    public const int OverlaySortingOrder = 1000;

    /// <summary>Banners sit over the HUD and popups, under full-screen ads.</summary>
    public const int BannerSortingOrder = 120;

    public const float BannerHeight = 124f;
    public const float CloseButtonSize = 110f;

    public const string AdCaption = "Advertisement";
    public const string RewardedCaption = "Watch to the end for your reward";
    public const string RewardEarnedCaption = "Reward earned! Close to collect";

    public static readonly ColorRgba Backdrop = ColorRgba.FromHex("#1E0F08");
    public static readonly ColorRgba BannerBack = ColorRgba.FromHex("#FFF3DA");
    public static readonly ColorRgba BannerEdge = ColorRgba.FromHex("#E2702A");
    public static readonly ColorRgba CountdownBack = ColorRgba.FromHex("#000000").WithAlpha(0.55f);

    public static readonly ColorRgba[] PosterColors =
    {
        ColorRgba.FromHex("#F2B33D"),
        ColorRgba.FromHex("#E2702A"),
        ColorRgba.FromHex("#6FB356"),
        ColorRgba.FromHex("#D8483B"),
    };
}
