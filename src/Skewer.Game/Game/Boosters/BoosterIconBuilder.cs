/*
 * Draws a booster type as a round UI badge: a white rim, a coloured face and a picture on top.
 * Build sizes nearly everything as a share of the diameter, then either stacks three drawn crates
 * for capacity or shows a sprite for the other types. The private Image helper paints the plain
 * shapes.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Boosters;

/// <summary>The round badge that stands for a booster type on the HUD and in its offer: a rising arrow, a stack of crates or cash.</summary>
public static class BoosterIconBuilder
{
    public const string SpeedSprite = "arrow_up";
    public const string MoneySprite = "cash";

    private static readonly ColorRgba Rim = ColorRgba.FromHex("#FFFFFF");
    private static readonly ColorRgba CrateWood = ColorRgba.FromHex("#C98B4E");
    private static readonly ColorRgba CrateBand = ColorRgba.FromHex("#8A5220");

    /// <summary>A badge of the given diameter centred at <paramref name="position"/> from the anchor.</summary>
    public static UiRect Build(Transform parent, BoosterType type, float diameter, Vector2 anchor, Vector2 position)
    {
        var badge = UiRect.Create("BoosterIcon", parent).SetAnchored(anchor, new Vector2(0.5f), position, new Vector2(diameter));
        Image(badge, Rim, diameter * 0.5f);
        // An inset of 0.06 on each side leaves 0.88 of the diameter, and the 0.44 radius below is
        // half of that, which keeps the face a circle. Change both together.
        var face = UiRect.Create("Face", badge.Transform).Stretch(diameter * 0.06f, diameter * 0.06f, diameter * 0.06f, diameter * 0.06f);
        Image(face, BoosterBuilder.ColorOf(type), diameter * 0.44f);

        float inner = diameter * 0.62f;
        switch (type)
        {
            case BoosterType.Capacity:
                // Three crates, each a little narrower, stacked up.
                for (int i = 0; i < 3; i++)
                {
                    // For a diameter of 100, inner is 62: widths are about 53, 47 and 41, each
                    // crate is about 16 high, and the centres sit near -18.6, -1.2 and 16.2. The
                    // factor 1.08 leaves a thin gap between crates.
                    float width = inner * (0.86f - i * 0.1f), height = inner * 0.26f;
                    var crate = UiRect.Create("Crate" + i, badge.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f),
                        new Vector2(0f, -inner * 0.3f + i * height * 1.08f), new Vector2(width, height));
                    Image(crate, CrateBand, height * 0.25f);
                    // This border is a fixed 3 units and does not scale, so the crate must be over
                    // 6 high, a diameter above roughly 37, for any wood to show.
                    var top = UiRect.Create("Wood", crate.Transform).Stretch(3f, 3f, 3f, 3f);
                    Image(top, CrateWood, height * 0.2f);
                }
                break;
            default:
                var icon = UiRect.Create("Glyph", badge.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(inner));
                var image = icon.SceneObject.AddComponent<UiImage>();
                image.Sprite = type == BoosterType.Speed ? SpeedSprite : MoneySprite;
                image.RaycastTarget = false;
                break;
        }
        return badge;
    }

    private static void Image(UiRect rect, ColorRgba color, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        // The badge is decoration and must not catch pointer input meant for a control behind it.
        image.RaycastTarget = false;
    }
}
