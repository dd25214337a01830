using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Boosters;

/// <summary>
/// Builds a booster's offer: its badge, what it gives in big letters, for how
/// long, and the premium-currency and rewarded-ad buttons side by side.
/// </summary>
public static class BoosterOfferPopupBuilder
{
    public static readonly Vector2 PanelSize = new(820f, 980f);

    public static string TitleOf(BoosterType type) => type switch
    {
        BoosterType.Speed => "SPEED BOOST",
        BoosterType.Capacity => "BIG STACK",
        _ => "FREE CASH",
    };

    public static string DescriptionOf(BoosterType type) => type switch
    {
        BoosterType.Speed => "Run faster for",
        BoosterType.Capacity => "Carry more for",
        _ => "Cash in your pocket now!",
    };

    public static RvPlacementType PlacementOf(BoosterType type) => type switch
    {
        BoosterType.Speed => RvPlacementType.HoverboardBooster,
        BoosterType.Capacity => RvPlacementType.CapacityBooster,
        _ => RvPlacementType.MoneyBooster,
    };

    /// <summary>A hidden offer popup of type T for the booster type.</summary>
    public static T Build<T>(BoosterType type, Transform? parent = null) where T : BoosterOfferPopup, new()
    {
        // An offer is a chance, not news: it does not wait behind other popups.
        var popup = PopupWindowBuilder.Create<T>(typeof(T).Name, TitleOf(type), PanelSize, PopupQueueType.OpenOnlyIfQueueIsEmpty, parent: parent);
        var window = popup.Window!;
        var body = window.Body;

        BoosterIconBuilder.Build(body.Transform, type, 230f, new Vector2(0.5f, 1f), new Vector2(0f, -135f));

        var rewardRect = UiRect.Create("Reward", body.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -320f), new Vector2(600f, 120f));
        var reward = PopupWindowBuilder.AddLabel(rewardRect.Transform, "", 104f, BoosterBuilder.ColorOf(type));
        reward.OutlineWidth = PopupStyle.TextOutlineWidth + 2f;

        var descriptionRect = UiRect.Create("Description", body.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -425f), new Vector2(680f, 64f));
        PopupWindowBuilder.AddBodyText(descriptionRect.Transform, DescriptionOf(type), 48f);

        UiText? timer = null;
        if (type != BoosterType.Money)
        {
            var timerRect = UiRect.Create("Timer", body.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -500f), new Vector2(400f, 80f));
            timer = PopupWindowBuilder.AddLabel(timerRect.Transform, "", 68f, ColorRgba.White);
        }

        var buttons = PurchaseButtonsBuilder.Build(body.Transform, PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad, PlacementOf(type),
            allowBothHardCurrencyAndAds: true, id: typeof(T).Name + "_purchase_buttons", position: new Vector2(0f, 40f));

        // The popup listens to its own close button; the window's default one would close it twice.
        window.CloseButton.RemoveListener(popup.Close);
        popup.SetParts(type, reward, timer, buttons, window.CloseButton);
        return popup;
    }
}
