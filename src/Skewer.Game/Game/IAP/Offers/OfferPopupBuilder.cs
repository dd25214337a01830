using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Rewards;

namespace Skewer.Game;

/// <summary>Builds an offer popup: the product's name in big letters, its pitch, what it gives and a buy button with the price.</summary>
public static class OfferPopupBuilder
{
    public static T Build<T>(ProductIdType type, Transform? parent = null) where T : OfferPopup, new()
    {
        // An offer is a chance, not news: it does not wait behind other popups.
        var popup = PopupWindowBuilder.Create<T>(typeof(T).Name, ProductTexts.TitleOf(type), ShopStyle.OfferPanelSize, PopupQueueType.OpenOnlyIfQueueIsEmpty, parent: parent);
        var body = popup.Window!.Body.Transform;

        var pitchRect = UiRect.Create("Pitch", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 120f));
        PopupWindowBuilder.AddBodyText(pitchRect.Transform, ProductTexts.PitchOf(type), 48f);

        // One line per thing the pack gives, so the player sees what the price buys.
        float y = -160f;
        if (type is ProductIdType.StarterPack or ProductIdType.NeedForSpeedPack or ProductIdType.NoAdsPack)
        {
            AddRewardLine(body, HudStyle.GemSprite, y, hard: true);
            y -= LineStep;
        }
        if (type == ProductIdType.StarterPack)
        {
            AddRewardLine(body, HudStyle.CoinSprite, y, hard: false);
            y -= LineStep;
        }
        // Three lines fit above the button: the starter pack's two perks share one.
        if (type == ProductIdType.StarterPack) AddPerkLine(body, "ad", "No ads, a bigger stack", y);
        if (type is ProductIdType.NeedForSpeedPack or ProductIdType.NoAdsPack or ProductIdType.NoAds)
        {
            AddPerkLine(body, "ad", "No more ads", y);
            y -= LineStep;
        }
        if (type == ProductIdType.NeedForSpeedPack) AddPerkLine(body, "arrow_up", "Hoverboard: a faster cook", y);
        if (type == ProductIdType.MaxPack)
        {
            AddPerkLine(body, "arrow_up", "Cook upgrades to the top", y);
            y -= LineStep;
            AddPerkLine(body, "hand", "Worker upgrades to the top", y);
        }

        var button = PopupWindowBuilder.AddButton(body, "BuyButton", "", PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(420f, 130f));
        var price = button.SceneObject.GetComponentInChildren<UiText>(true)!;
        // The window's own close button already closes the popup.
        popup.Setup(type, null, button, price);
        return popup;
    }

    private const float LineStep = 118f;
    private static readonly Vector2 LineSize = new(560f, 104f);

    private static void AddPerkLine(Transform body, string sprite, string text, float y)
    {
        var line = AddLine(body, "Perk", y);
        AddIcon(line, sprite, 80f).Color = PopupStyle.BodyText;
        var labelRect = UiRect.Create("Text", line.Transform).Stretch(120f, 0f, 20f, 0f);
        var label = PopupWindowBuilder.AddLabel(labelRect.Transform, text, 40f, PopupStyle.BodyText, UiTextAlignment.MiddleLeft);
        label.OutlineWidth = 0f;
    }

    private static void AddRewardLine(Transform body, string sprite, float y, bool hard)
    {
        var line = AddLine(body, hard ? "Gems" : "Cash", y);
        AddIcon(line, sprite, 92f);
        var labelRect = UiRect.Create("Amount", line.Transform).Stretch(130f, 0f, 20f, 0f);
        var label = PopupWindowBuilder.AddLabel(labelRect.Transform, "", 66f, hard ? ShopStyle.GemText : ShopStyle.CoinText);
        if (hard) line.SceneObject.AddComponent<HardCurrencyRewardView>().Setup(label);
        else line.SceneObject.AddComponent<SoftCurrencyRewardView>().Setup(label);
    }

    /// <summary>One card-faced line of the offer's list.</summary>
    private static UiRect AddLine(Transform body, string name, float y)
    {
        var line = UiRect.Create(name, body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), LineSize);
        var back = line.SceneObject.AddComponent<UiImage>();
        back.Color = ShopStyle.CardFace;
        back.CornerRadius = 40f;
        back.RaycastTarget = false;
        return line;
    }

    private static UiImage AddIcon(UiRect line, string sprite, float size)
    {
        var icon = UiRect.Create("Icon", line.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(size));
        var image = icon.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
