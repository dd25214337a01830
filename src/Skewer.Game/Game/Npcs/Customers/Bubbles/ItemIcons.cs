using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Customers.Bubbles;

/// <summary>Shows an item kind as a small picture: its own icon when it names one, else a dot in the kind's main colour.</summary>
public static class ItemIcons
{
    public const string DefaultSprite = "circle";

    public static void Apply(UiImage image, ItemInfo? kind)
    {
        image.Sprite = kind != null && kind.Icon.Length > 0 ? kind.Icon : DefaultSprite;
        image.Color = ColourOf(kind);
    }

    public static ColorRgba ColourOf(ItemInfo? kind)
    {
        if (kind == null) return ColorRgba.Gray;
        var look = ItemLooks.Find(kind.Id);
        if (look == null || look.Parts.Length == 0) return ColorRgba.Gray;
        // A crate reads best by its band, the second part, when it has one.
        var part = look.IsCrate && look.Parts.Length > 1 ? look.Parts[1] : look.Parts[0];
        return ColorRgba.FromHex(part.Color);
    }
}
