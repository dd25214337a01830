using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Currencies;
using Skewer.Game.Popups;

namespace Skewer.Game.UiPurchases;

/// <summary>
/// Makes the pay-button group a popup embeds: a soft-currency button with a coin, a
/// hard-currency button with a gem and a rewarded-ad button, in the popups' chunky look.
/// </summary>
public static class PurchaseButtonsBuilder
{
    public const string GroupName = "PurchaseButtons";
    public const string SoftButtonName = "SoftCurrencyButton";
    public const string HardButtonName = "HardCurrencyButton";
    public const string AdButtonName = "AdButton";
    public const string CoinSprite = "coin";
    public const string GemSprite = "gem";
    public const string AdSprite = "ad";

    /// <summary>The ad button's label: watching costs nothing.</summary>
    public const string AdButtonText = PurchaseForCurrencyButton.FreeText;

    public const float DefaultSpacing = 24f;
    public const float IconSize = 76f;
    public const float LabelFontSize = 50f;
    public static readonly Vector2 DefaultButtonSize = new(250f, 130f);

    public static readonly ColorRgba SoftButtonColor = PopupStyle.GreenButton;
    public static readonly ColorRgba HardButtonColor = PopupStyle.BlueButton;
    public static readonly ColorRgba AdButtonColor = ColorRgba.FromHex("#A45CE8");

    /// <summary>
    /// A group under <paramref name="parent"/> (a popup body, a row), anchored at
    /// <paramref name="anchor"/> (default: bottom centre) and raised by <paramref name="position"/>.
    /// Subscribe to <see cref="PurchaseButtonsController.Purchased"/> and set the prices;
    /// the purchases system hands the keepers over whenever the group is shown.
    /// </summary>
    public static PurchaseButtonsController Build(Transform parent, PurchaseMethodTypes methods, RvPlacementType placement,
        bool allowBothHardCurrencyAndAds = false, string id = "purchase_buttons",
        Vector2? anchor = null, Vector2? position = null, Vector2? buttonSize = null, float spacing = DefaultSpacing)
    {
        var size = buttonSize ?? DefaultButtonSize;
        var at = anchor ?? new Vector2(0.5f, 0f);
        var rowSize = new Vector2(size.X * 3f + spacing * 2f, size.Y);
        var groupRect = UiRect.Create(GroupName, parent).SetAnchored(at, new Vector2(0.5f, at.Y), position ?? new Vector2(0f, 20f), rowSize);
        var group = groupRect.SceneObject;
        bool wasActive = group.ActiveSelf;
        // Wired while switched off, so the group binds and registers only once it is complete.
        group.SetActive(false);

        var soft = AddCurrencyButton(groupRect.Transform, SoftButtonName, SoftButtonColor, CoinSprite, CurrencyType.SoftCurrency, size);
        var hard = AddCurrencyButton(groupRect.Transform, HardButtonName, HardButtonColor, GemSprite, CurrencyType.HardCurrency, size);
        var adButton = AddButtonWithIcon(groupRect.Transform, AdButtonName, AdButtonColor, AdSprite, AdButtonText, size, out _);
        var ad = adButton.SceneObject.AddComponent<RvAdButton>().Setup(placement);

        var controller = group.AddComponent<PurchaseButtonsController>();
        controller.Configure(id);
        controller.Setup(soft, hard, ad, methods, allowBothHardCurrencyAndAds);
        soft.SetPrice(0);
        hard.SetPrice(0);
        // The scene state: a button is on when its way is offered. The group's rule switches
        // buttons from there once the purchases system hands it the keepers.
        soft.SceneObject.SetActive((methods & PurchaseMethodTypes.SoftCurrency) != 0);
        hard.SceneObject.SetActive((methods & PurchaseMethodTypes.HardCurrency) != 0);
        ad.SceneObject.SetActive((methods & PurchaseMethodTypes.Ad) != 0);

        var row = group.AddComponent<PurchaseButtonsRow>()
            .Setup(spacing, soft.GetComponent<UiRect>(), hard.GetComponent<UiRect>(), ad.GetComponent<UiRect>());
        row.Arrange();
        group.SetActive(wasActive);
        return controller;
    }

    private static PurchaseForCurrencyButton AddCurrencyButton(Transform parent, string name, ColorRgba color, string sprite,
        CurrencyType currencyType, Vector2 size)
    {
        var button = AddButtonWithIcon(parent, name, color, sprite, PurchaseForCurrencyButton.FreeText, size, out var label);
        return button.SceneObject.AddComponent<PurchaseForCurrencyButton>().Setup(currencyType, label);
    }

    private static UiButton AddButtonWithIcon(Transform parent, string name, ColorRgba color, string sprite, string text,
        Vector2 size, out UiText label)
    {
        var button = PopupWindowBuilder.AddButton(parent, name, text, color, new Vector2(0.5f), Vector2.Zero, size);
        label = button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        label.FontSize = LabelFontSize;
        float pad = 14f;
        label.Rect.Stretch(IconSize + pad * 1.5f, 0f, pad, 0f);

        var icon = UiRect.Create("Icon", button.Transform)
            .SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(pad + IconSize * 0.5f, 4f), new Vector2(IconSize))
            .SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return button;
    }
}
