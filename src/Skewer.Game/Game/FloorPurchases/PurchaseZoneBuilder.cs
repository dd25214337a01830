using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Audio;
using Skewer.Game.CameraTargets;
using Skewer.Game.Currencies;
using Skewer.Game.Haptic;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// Scene-building helper: a purchase zone's floor square (a dark outline with a
/// fill that grows from the centre as it is paid), its trigger volume, and a
/// price label pinned above it on a small canvas of its own.
/// </summary>
public static class PurchaseZoneBuilder
{
    private static readonly ColorRgba OutlineColour = ColorRgba.FromHex("#FFF4D6");
    private static readonly ColorRgba BaseColour = ColorRgba.FromHex("#3A2A1E");
    private static readonly ColorRgba SoftFillColour = ColorRgba.FromHex("#43A047");
    private static readonly ColorRgba HardFillColour = ColorRgba.FromHex("#8E44AD");
    private static readonly ColorRgba LabelColour = ColorRgba.FromHex("#FFFFFF");

    /// <summary>A zone of the currency and scene price, <paramref name="size"/> metres across (x, z), at a local position.</summary>
    public static PurchaseZone Build(Transform parent, int price, Vector2 size, Vector3 localPosition = default, CurrencyType currency = CurrencyType.SoftCurrency, string name = "PurchaseZone",
        string? iconSprite = null, ColorRgba? iconColour = null)
    {
        var obj = new SceneObject(name, parent).At(localPosition);
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var fill = PaymentSquareLook.Build(obj, size, OutlineColour, currency == CurrencyType.HardCurrency ? HardFillColour : SoftFillColour);

        var text = AddLabel(obj.Transform, "PriceLabel", new Vector3(0, 0.3f, 0), 56f);
        // What the price buys, over it: a bare number on the floor says nothing.
        if (!string.IsNullOrEmpty(iconSprite)) AddIcon(text, iconSprite, iconColour ?? ColorRgba.White, IconSize, new Vector2(0f, IconRise));
        var zone = obj.AddComponent<PurchaseZone>();
        zone.Setup(currency, text, null, fill).WithScenePrice(price);
        // A zone that shows up is worth a camera tour.
        obj.AddComponent<CameraTargetEntity>();
        AudioSceneBuilder.AddZoneEmitter(zone);
        HapticSceneBuilder.AddZoneEmitter(zone);
        obj.SetActive(wasActive);
        return zone;
    }

    /// <summary>How far over a price label's centre the picture of what it buys stands, in reference units.</summary>
    public const float IconRise = 74f;
    public const float IconSize = 84f;

    /// <summary>
    /// A picture with a world label, read with it as one sign: by default on the label's left;
    /// <paramref name="position"/> places it from the label's centre instead.
    /// </summary>
    public static UiImage AddIcon(UiText label, string sprite, ColorRgba colour, float size = 56f, Vector2? position = null)
    {
        var rect = UiRect.Create("Icon", label.Transform);
        rect.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position ?? new Vector2(-size * 0.85f, 0f), new Vector2(size, size));
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A world-space label: a small canvas whose one text is pinned over the given point.</summary>
    public static UiText AddLabel(Transform parent, string name, Vector3 localOffset, float fontSize)
    {
        var canvasObject = new SceneObject(name, parent);
        canvasObject.AddComponent<Canvas>().SortingOrder = 1;
        var rect = UiRect.Create("Anchor", canvasObject.Transform);
        rect.SetAnchored(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 80f));
        var anchor = rect.SceneObject.AddComponent<WorldAnchor>();
        anchor.Target = parent;
        anchor.WorldOffset = localOffset;
        var text = rect.SceneObject.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = LabelColour;
        text.OutlineColor = BaseColour;
        text.OutlineWidth = 4f;
        return text;
    }
}
