using System.Numerics;
using Skewer.Engine;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.IAP.Offers;

/// <summary>Builds an offer popup: the product's name in big letters, its pitch, what it gives and a buy button with the price.</summary>
public static class OfferPopupBuilder
{
    public static T Build<T>(ProductIdType type, Transform? parent = null) where T : OfferPopup, new()
    {
        var lines = LinesOf(type);
        // The panel is sized for the fullest pack; one with fewer lines is shorter by the
        // lines it lacks, so its button sits under the list instead of below a gap.
        var panelSize = ShopStyle.OfferPanelSize - new Vector2(0f, (MaxLines - lines.Count) * LineStep);
        // An offer is a chance, not news: it does not wait behind other popups.
        var popup = PopupWindowBuilder.Create<T>(typeof(T).Name, ProductTexts.TitleOf(type), panelSize, PopupQueueType.OpenOnlyIfQueueIsEmpty, parent: parent);
        var body = popup.Window!.Body.Transform;

        var pitchRect = UiRect.Create("Pitch", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 120f));
        PopupWindowBuilder.AddBodyText(pitchRect.Transform, ProductTexts.PitchOf(type), 48f);

        // One line per thing the pack gives, so the player sees what the price buys.
        float y = -160f;
        foreach (var line in lines)
        {
            if (line.Text == null) AddRewardLine(body, line.Sprite, y, hard: line.Sprite == HudStyle.GemSprite);
            else AddPerkLine(body, line.Sprite, line.Text, y);
            y -= LineStep;
        }

        var button = PopupWindowBuilder.AddButton(body, "BuyButton", "", PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(420f, 130f));
        var price = button.SceneObject.GetComponentInChildren<UiText>(true)!;
        // The window's own close button already closes the popup.
        popup.Setup(type, null, button, price);
        return popup;
    }

    /// <summary>Lines the panel has room for above the button.</summary>
    private const int MaxLines = 3;

    /// <summary>A currency amount (no text) or a perk with its caption.</summary>
    private readonly record struct OfferLine(string Sprite, string? Text);

    private static List<OfferLine> LinesOf(ProductIdType type)
    {
        var lines = new List<OfferLine>(MaxLines);
        if (type is ProductIdType.StarterPack or ProductIdType.NeedForSpeedPack or ProductIdType.NoAdsPack)
            lines.Add(new OfferLine(HudStyle.GemSprite, null));
        if (type == ProductIdType.StarterPack)
        {
            lines.Add(new OfferLine(HudStyle.CoinSprite, null));
            // Three lines fit above the button: the starter pack's two perks share one.
            lines.Add(new OfferLine("ad", "No ads, a bigger stack"));
        }
        if (type is ProductIdType.NeedForSpeedPack or ProductIdType.NoAdsPack or ProductIdType.NoAds)
            lines.Add(new OfferLine("ad", "No more ads"));
        if (type == ProductIdType.NeedForSpeedPack) lines.Add(new OfferLine("arrow_up", "Hoverboard: a faster cook"));
        if (type == ProductIdType.MaxPack)
        {
            lines.Add(new OfferLine("arrow_up", "Cook upgrades to the top"));
            lines.Add(new OfferLine("workers", "Worker upgrades to the top"));
        }
        return lines;
    }

    /// <summary>
    /// Distance between the tops of two lines: the line height of 104 plus a gap of 14. Change it
    /// together with LineSize, or lines overlap.
    /// </summary>
    private const float LineStep = 118f;
    private static readonly Vector2 LineSize = new(560f, 104f);

    private static void AddPerkLine(Transform body, string sprite, string text, float y)
    {
        var line = AddLine(body, "Perk", y);
        // Perk icons are tinted to match their text, whereas reward icons keep their sprite's own
        // colours.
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
        var label = ShopStyle.AddAmountLabel(labelRect.Transform, 66f, hard);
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
        // The card is only a backdrop, so it must not catch taps; the same goes for the icons.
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
