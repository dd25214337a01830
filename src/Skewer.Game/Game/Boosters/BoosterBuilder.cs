/*
 * Assembles a booster spot in code from simple shapes, a label and a trigger box. Build creates
 * the root, lays three flat discs, picks the icon by type, then hands the icon and outer ring to
 * BoosterLook and the type and label to the Booster component. The root stays inactive until all
 * of that and the id are set. ColorOf gives the type's colour, which BoosterIconBuilder also uses,
 * so a badge matches its pad.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Looks;

namespace Skewer.Game.Boosters;

/// <summary>
/// A booster spot on the floor: a glowing round pad with a breathing ring, a
/// floating icon of what it gives (a lightning bolt for speed, a stack of crates
/// for capacity, a gold coin for money), a label above, and the trigger volume.
/// </summary>
public static class BoosterBuilder
{
    public const float PadRadius = 0.8f;
    public const float IconHeight = 1.2f;
    public const float IconScale = 1.5f;

    public static readonly ColorRgba SpeedColor = ColorRgba.FromHex("#38C8F2");
    public static readonly ColorRgba CapacityColor = ColorRgba.FromHex("#FF8A3D");
    public static readonly ColorRgba MoneyColor = ColorRgba.FromHex("#FFC93C");
    private static readonly ColorRgba CoreColor = ColorRgba.FromHex("#FFF8E6");

    /// <summary>
    /// Any value other than Speed or Capacity gets the money colour, just as Build's switch falls
    /// back to the coin.
    /// </summary>
    public static ColorRgba ColorOf(BoosterType type) => type switch
    {
        BoosterType.Speed => SpeedColor,
        BoosterType.Capacity => CapacityColor,
        _ => MoneyColor,
    };

    public static Booster Build(Transform? parent, BoosterType type, string id, Vector3 localPosition = default)
    {
        var root = new SceneObject(type + "Booster", parent).At(localPosition);
        // The root is switched off while it is put together, so it does not become active with a
        // Booster that lacks its type, label or id. The former state is restored at the end
        // instead of forcing it on.
        bool wasActive = root.ActiveSelf;
        root.SetActive(false);
        var color = ColorOf(type);
        float size = PadRadius * 2f;
        // A square box 1.6 wide around the round pad, so its corners reach past the disc. Its
        // centre at 0.5 with height 1 puts the bottom at floor level.
        root.AddComponent<BoxCollider>().Set(new Vector3(size, 1f, size), new Vector3(0, 0.5f, 0), isTrigger: true);

        // Diameters shrink from 2.1 to 1.6 to 0.88 while the lift grows by 0.015 each time, so
        // every smaller disc lies above the larger one instead of being hidden by it or flickering
        // against it.
        var ring = Disc(root.Transform, "Glow", color.WithAlpha(0.35f), size + 0.5f, 0.015f);
        Disc(root.Transform, "Pad", color.WithAlpha(0.8f), size, 0.03f);
        Disc(root.Transform, "Core", CoreColor.WithAlpha(0.55f), size * 0.55f, 0.045f);

        var icon = new SceneObject("Icon", root.Transform).At(new Vector3(0, IconHeight, 0));
        icon.Transform.LocalScale = new Vector3(IconScale);
        switch (type)
        {
            case BoosterType.Speed: Bolt(icon.Transform, color); break;
            case BoosterType.Capacity: Crates(icon.Transform, color); break;
            default: Coin(icon.Transform); break;
        }
        root.AddComponent<BoosterLook>().Setup(icon.Transform, ring);

        var label = PurchaseZoneBuilder.AddLabel(root.Transform, "InfoLabel", new Vector3(0, IconHeight + 0.9f, 0), 54f);
        var booster = root.AddComponent<Booster>().Setup(type, label);
        booster.SetId(id);
        root.SetActive(wasActive);
        return booster;
    }

    private static Transform Disc(Transform parent, string name, ColorRgba color, float diameter, float lift)
    {
        var disc = Shapes.Add(parent, name, ShapeKind.Cylinder, color, new Vector3(diameter, 0.02f, diameter), new Vector3(0, lift, 0));
        disc.Unlit = true;
        return disc.Transform;
    }

    private static void Part(Transform parent, string name, ShapeKind shape, ColorRgba color, Vector3 size, Vector3 at, float rollDegrees = 0f)
    {
        var part = Shapes.Add(parent, name, shape, color, size, at: at);
        // Roll turns the part around Z, in degrees; zero leaves the rotation as Shapes.Add made
        // it.
        if (rollDegrees != 0f) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
    }

    // A zig-zag bolt standing upright: two slanted bars joined by a short crossbar.
    private static void Bolt(Transform icon, ColorRgba color)
    {
        var bright = ColorRgba.FromHex("#FFE14D");
        // Upper and Lower are mirrored through the icon's centre and share one roll, so both lean
        // the same way; move them together to keep the zig-zag. Only the tip shows the booster's
        // own colour.
        Part(icon, "Upper", ShapeKind.Box, bright, new Vector3(0.2f, 0.5f, 0.2f), new Vector3(0.1f, 0.22f, 0), -32f);
        Part(icon, "Middle", ShapeKind.Box, bright, new Vector3(0.46f, 0.16f, 0.2f), new Vector3(0f, 0f, 0));
        Part(icon, "Lower", ShapeKind.Box, bright, new Vector3(0.2f, 0.5f, 0.2f), new Vector3(-0.1f, -0.22f, 0), -32f);
        Part(icon, "Tip", ShapeKind.Sphere, color, new Vector3(0.16f), new Vector3(-0.22f, -0.46f, 0));
    }

    // Three crates stacked high: more to carry.
    private static void Crates(Transform icon, ColorRgba color)
    {
        var wood = ColorRgba.FromHex("#C98B4E");
        var band = color;
        for (int i = 0; i < 3; i++)
        {
            // Centres come out at -0.3, -0.02 and 0.26. With crates 0.24 high, the 0.28 step
            // leaves a gap of 0.04, and x alternates by 0.03 for an uneven stack.
            float y = -0.3f + i * 0.28f;
            float x = (i % 2 == 0 ? -0.03f : 0.03f);
            Part(icon, "Crate" + i, ShapeKind.Box, wood, new Vector3(0.44f, 0.24f, 0.36f), new Vector3(x, y, 0));
            // Slightly wider and deeper than the crate, so the band stands 0.01 proud on each side
            // instead of sharing its faces.
            Part(icon, "Band" + i, ShapeKind.Box, band, new Vector3(0.46f, 0.06f, 0.38f), new Vector3(x, y, 0));
        }
    }

    // A gold coin standing on its edge.
    private static void Coin(Transform icon)
    {
        // A cylinder's axis is Y, so a quarter turn around X points the flat faces along Z.
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var coin = Shapes.Add(icon, "Coin", ShapeKind.Cylinder, ColorRgba.FromHex("#F2A81D"), new Vector3(0.62f, 0.16f, 0.62f)).Transform;
        coin.LocalRotation = upright;
        // Face and Mark are children of the coin and turn with it, so their middle size runs
        // through the coin's thickness, not upwards.
        Shapes.Add(coin, "Face", ShapeKind.Cylinder, ColorRgba.FromHex("#FFD54A"), new Vector3(0.46f, 0.18f, 0.46f));
        Shapes.Add(coin, "Mark", ShapeKind.Box, ColorRgba.FromHex("#E08A12"), new Vector3(0.08f, 0.2f, 0.26f));
    }
}
