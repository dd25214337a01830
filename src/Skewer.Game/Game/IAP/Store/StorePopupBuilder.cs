/*
 * Assembles the store window in code. Build creates the popup, then BuildRow and BuildTile hang
 * one StoreItem per product kind under the window's body, and SetLayout passes on the sizes by
 * which the popup later places them. Rows and tiles are created at position zero with blank
 * prices; positions come when the popup opens, and prices when StoreItem shows a product.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.IAP.Store;

/// <summary>Builds the store: full-width rows for the packs and a grid of gem tiles below them.</summary>
public static class StorePopupBuilder
{
    private static readonly ProductIdType[] PackRows =
    {
        ProductIdType.StarterPack, ProductIdType.NoAds, ProductIdType.NoAdsPack, ProductIdType.NeedForSpeedPack, ProductIdType.MaxPack,
    };

    public static StorePopup Build(Transform? parent = null)
    {
        var popup = PopupWindowBuilder.Create<StorePopup>("StorePopup", "Shop", ShopStyle.StorePanelSize, parent: parent);
        var body = popup.Window!.Body.Transform;
        for (int i = 0; i < PackRows.Length; i++) BuildRow(body, PackRows[i]);
        // The six gem kinds are reached by adding 0 to 5 to HardCurrencyProduct1, so those enum
        // values must stay consecutive; a value inserted between them would give a tile the wrong
        // kind.
        for (int i = 0; i < 6; i++) BuildTile(body, ProductIdType.HardCurrencyProduct1 + i);
        // Three per line puts the six tiles on two lines.
        popup.SetLayout(ShopStyle.RowHeight, ShopStyle.TileHeight, ShopStyle.Gap, 3);
        return popup;
    }

    private static void BuildRow(Transform body, ProductIdType type)
    {
        var width = ShopStyle.StorePanelSize.X - 2f * PopupStyle.BodyMargin;
        // The row hangs from the top centre of the body because Arrange counts its offsets
        // downwards from there, as negative y.
        var rect = UiRect.Create(type + "Row", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, ShopStyle.RowHeight));
        var card = rect.SceneObject.AddComponent<UiImage>();
        card.Color = type == ProductIdType.StarterPack ? ShopStyle.HighlightCard : ShopStyle.CardFace;
        card.CornerRadius = 30f;

        var titleRect = UiRect.Create("Title", rect.Transform).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -14f), new Vector2(560f, 64f));
        var title = PopupWindowBuilder.AddLabel(titleRect.Transform, ProductTexts.TitleOf(type), 50f, ColorRgba.White, UiTextAlignment.MiddleLeft);
        title.Rect.Stretch();

        var pitchRect = UiRect.Create("Pitch", rect.Transform).SetAnchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(30f, 14f), new Vector2(300f, 56f));
        PopupWindowBuilder.AddBodyText(pitchRect.Transform, ProductTexts.PitchOf(type), 32f).Alignment = UiTextAlignment.MiddleLeft;
        // Replaces the initial width of 300 by the row width less 300, leaving the right-hand end
        // to the buy button.
        pitchRect.SizeDelta = new Vector2(width - 300f, 56f);

        // Amounts sit on the title line, right of the name, for the packs that give currency;
        // the cash amount (five digits) must end clear of the buy button.
        if (type is ProductIdType.StarterPack or ProductIdType.NeedForSpeedPack or ProductIdType.NoAdsPack)
            AddAmount(rect.Transform, HudStyle.GemSprite, new Vector2(310f, -46f), hard: true);
        // The cash holder starts at 445 and is 150 wide, so it ends at 595 from the row's left
        // edge.
        if (type == ProductIdType.StarterPack)
            AddAmount(rect.Transform, HudStyle.CoinSprite, new Vector2(445f, -46f), hard: false);

        var button = PopupWindowBuilder.AddButton(rect.Transform, "BuyButton", "", PopupStyle.GreenButton,
            new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(220f, 100f), 30f);
        // AddButton got an empty caption, yet its text object must exist: it becomes the price
        // label that StoreItem.Show fills. The search covers inactive children as well.
        var price = button.SceneObject.GetComponentInChildren<UiText>(true)!;
        price.FontSize = 44f;
        rect.SceneObject.AddComponent<StoreItem>().Setup(type, button, price);
    }

    private static void BuildTile(Transform body, ProductIdType type)
    {
        var rect = UiRect.Create(type + "Tile", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ShopStyle.TileWidth, ShopStyle.TileHeight));
        var card = rect.SceneObject.AddComponent<UiImage>();
        card.Color = ShopStyle.CardFace;
        card.CornerRadius = 30f;
        var icon = UiRect.Create("Icon", rect.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(-50f, -60f), new Vector2(84f));
        var image = icon.SceneObject.AddComponent<UiImage>();
        image.Sprite = HudStyle.GemSprite;
        image.RaycastTarget = false;
        var amountRect = UiRect.Create("Amount", rect.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(40f, -60f), new Vector2(130f, 70f));
        var amount = ShopStyle.AddAmountLabel(amountRect.Transform, 54f, hard: true);
        // The view sits on the tile itself, inside the object that StoreItem.Show passes to
        // RewardViews together with the product.
        rect.SceneObject.AddComponent<HardCurrencyRewardView>().Setup(amount);
        var button = PopupWindowBuilder.AddButton(rect.Transform, "BuyButton", "", PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(220f, 92f), 30f);
        var price = button.SceneObject.GetComponentInChildren<UiText>(true)!;
        price.FontSize = 42f;
        var item = rect.SceneObject.AddComponent<StoreItem>().Setup(type, button, price);
        // Without this flag Arrange would stack the tile among the full-width rows instead of
        // counting it into the grid.
        item.IsTile = true;
    }

    /// <summary>
    /// The hard flag picks the holder's name, the label and the reward view together, so it has to
    /// agree with the sprite the caller passes: true with the gem, false with the coin.
    /// </summary>
    private static void AddAmount(Transform row, string sprite, Vector2 position, bool hard)
    {
        var holder = UiRect.Create(hard ? "Gems" : "Cash", row).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 0.5f), position, new Vector2(150f, 60f));
        var icon = UiRect.Create("Icon", holder.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f));
        var image = icon.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        // The left inset of 60 starts the label 4 units past the 56-wide icon.
        var labelRect = UiRect.Create("Amount", holder.Transform).Stretch(60f, 0f, 0f, 0f);
        var label = ShopStyle.AddAmountLabel(labelRect.Transform, 40f, hard, UiTextAlignment.MiddleLeft);
        if (hard) holder.SceneObject.AddComponent<HardCurrencyRewardView>().Setup(label);
        else holder.SceneObject.AddComponent<SoftCurrencyRewardView>().Setup(label);
    }
}
