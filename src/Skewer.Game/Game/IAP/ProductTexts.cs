/*
 * Maps a product kind to its display texts with two stateless switches. A kind without an arm of
 * its own takes the default, so a new enum value reads "Gems" with an empty pitch until it is
 * given one.
 */
namespace Skewer.Game.IAP;

/// <summary>The names and one-line pitches of the products.</summary>
public static class ProductTexts
{
    public static string TitleOf(ProductIdType type) => type switch
    {
        ProductIdType.StarterPack => "Starter Pack",
        ProductIdType.NeedForSpeedPack => "Speed Pack",
        ProductIdType.NoAdsPack => "No Ads Pack",
        ProductIdType.NoAds => "No Ads",
        ProductIdType.MaxPack => "Max Pack",
        ProductIdType.VipSubscriptionWeekly or ProductIdType.VipSubscriptionMonthly => "VIP",
        _ => "Gems",
    };

    /// <summary>
    /// The gem packs and both VIP subscriptions take the empty default.
    /// </summary>
    public static string PitchOf(ProductIdType type) => type switch
    {
        ProductIdType.StarterPack => "No ads, gems, cash and a big stack!",
        ProductIdType.NeedForSpeedPack => "No ads, gems and a hoverboard",
        ProductIdType.NoAdsPack => "No ads and a pile of gems",
        ProductIdType.NoAds => "Play without any ads",
        ProductIdType.MaxPack => "Every upgrade to the top",
        _ => "",
    };
}
