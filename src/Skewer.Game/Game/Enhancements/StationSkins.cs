using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Looks;

namespace Skewer.Game.Enhancements;

/// <summary>
/// Builds the skin containers of a station from its parts: level 0 is the station as
/// built; every later level has a classic, a second and a hot skin (index 2), each with
/// one gold stud per level on the front edge, the hot one also with flames on top.
/// </summary>
public static class StationSkins
{
    public const int HotSkinIndex = 2;
    /// <summary>The picture an option shows before it has a skin; skins show the station itself.</summary>
    public const string IconSprite = "circle";
    public const string StationIconPrefix = "station_";

    private static readonly ColorRgba ClassicTrim = ColorRgba.FromHex("#FFD54F");
    private static readonly ColorRgba AltTrim = ColorRgba.FromHex("#E0E0E0");
    private static readonly ColorRgba HotTrim = ColorRgba.FromHex("#FFEB3B");
    private static readonly ColorRgba FlameOuter = ColorRgba.FromHex("#FF6D00");
    private static readonly ColorRgba FlameInner = ColorRgba.FromHex("#FFEA00");

    /// <summary>The palette whose signature part the station has, or the plain one.</summary>
    public static StationSkinPalette PaletteFor(Transform station)
    {
        var all = StationSkinPalette.All;
        // The order of the palettes decides: if a station has the signature parts of two palettes,
        // the earlier one wins.
        for (int i = 0; i < all.Length; i++)
            if (FindPart(station, all[i].SignaturePart) != null) return all[i];
        return StationSkinPalette.Plain;
    }

    /// <summary>Containers for levels 0 to <paramref name="levels"/>, built under a "Skins" child of the station.</summary>
    public static SkinsContainer[] Build(Transform station, int levels, StationSkinPalette? palette = null)
    {
        palette ??= PaletteFor(station);
        levels = Math.Max(0, levels);
        var parts = new ShapeRenderer?[palette.Parts.Length];
        for (int i = 0; i < parts.Length; i++) parts[i] = FindPart(station, palette.Parts[i]);
        var bounds = Bounds(station);

        var root = new SceneObject("Skins", station);
        var containers = new SkinsContainer[levels + 1];
        var baseColours = new ColorRgba[parts.Length];
        for (int i = 0; i < parts.Length; i++) baseColours[i] = parts[i]?.Color ?? ColorRgba.White;

        var baseSkin = MakeSkin(root.Transform, "Level0_Base", "Base", parts, baseColours);
        containers[0] = new SkinsContainer(new[] { baseSkin.SceneObject }, Array.Empty<SkinIcon>());

        var altColours = Colours(palette.AltColours, baseColours);
        var hotColours = Colours(palette.HotColours, baseColours);
        for (int level = 1; level <= levels; level++)
        {
            var classic = MakeSkin(root.Transform, "Level" + level + "_Classic", "Classic", parts, baseColours);
            var alt = MakeSkin(root.Transform, "Level" + level + "_" + palette.AltName, palette.AltName, parts, altColours);
            var hot = MakeSkin(root.Transform, "Level" + level + "_" + palette.HotName, palette.HotName, parts, hotColours);
            AddStuds(classic.Transform, bounds, level, ClassicTrim);
            AddStuds(alt.Transform, bounds, level, AltTrim);
            AddStuds(hot.Transform, bounds, level, HotTrim);
            AddFlames(hot.Transform, bounds);
            containers[level] = new SkinsContainer(
                new[] { classic.SceneObject, alt.SceneObject, hot.SceneObject },
                new[]
                {
                    new SkinIcon(StationIcon(palette, hot: false), MainColour(baseColours), "Classic"),
                    new SkinIcon(StationIcon(palette, hot: false), MainColour(altColours), palette.AltName),
                    new SkinIcon(StationIcon(palette, hot: true), MainColour(hotColours), palette.HotName),
                });
        }
        return containers;
    }

    private static StationSkin MakeSkin(Transform parent, string objectName, string skinName, ShapeRenderer?[] parts, ColorRgba[] colours)
    {
        var obj = new SceneObject(objectName, parent);
        // Switched off before the component is added, so a new skin does not start out active
        // beside its siblings.
        obj.SetActive(false);
        var skin = obj.AddComponent<StationSkin>().Named(skinName);
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null) skin.Paint(parts[i]!, colours[i]);
        return skin;
    }

    /// <summary>
    /// The station drawn in the skin's main colour ("station_grill", "station_grill_hot"),
    /// so a player picks a skin by how the station will look, not by a colour dot.
    /// </summary>
    public static string StationIcon(StationSkinPalette palette, bool hot)
        => StationIconPrefix + palette.Kind + (hot ? "_hot" : "");

    /// <summary>The colour of the palette's first part on the station as built (its main body), white when missing.</summary>
    public static ColorRgba BaseColour(Transform station, StationSkinPalette palette)
        => palette.Parts.Length > 0 ? FindPart(station, palette.Parts[0])?.Color ?? ColorRgba.White : ColorRgba.White;

    private static ColorRgba[] Colours(string[] hex, ColorRgba[] fallback)
    {
        var result = new ColorRgba[fallback.Length];
        // A short list is filled up from the fallback: two codes for three parts leave the third
        // part in its built colour. Surplus codes are ignored.
        for (int i = 0; i < result.Length; i++) result[i] = i < hex.Length ? ColorRgba.FromHex(hex[i]) : fallback[i];
        return result;
    }

    /// <summary>
    /// The icon takes the colour of the palette's first part, so the order of the palette's parts
    /// matters here too. The trim colour serves a palette without parts.
    /// </summary>
    private static ColorRgba MainColour(ColorRgba[] colours) => colours.Length > 0 ? colours[0] : ClassicTrim;

    // One stud per level, so the level reads at a glance from across the room.
    private static void AddStuds(Transform skin, (Vector3 Min, Vector3 Max) bounds, int level, ColorRgba colour)
    {
        const float spacing = 0.22f;
        float start = -(level - 1) * spacing * 0.5f;
        float centreX = (bounds.Min.X + bounds.Max.X) * 0.5f;
        for (int i = 0; i < level; i++)
        {
            Shapes.Add(skin, "Stud", ShapeKind.Sphere, colour, new Vector3(0.16f), at: new Vector3(centreX + start + i * spacing, bounds.Max.Y + 0.08f, bounds.Max.Z - 0.05f)).Unlit = true;
        }
    }

    private static void AddFlames(Transform skin, (Vector3 Min, Vector3 Max) bounds)
    {
        float width = bounds.Max.X - bounds.Min.X;
        float centreX = (bounds.Min.X + bounds.Max.X) * 0.5f;
        float centreZ = (bounds.Min.Z + bounds.Max.Z) * 0.5f;
        for (int i = -1; i <= 1; i++)
        {
            float height = i == 0 ? 0.55f : 0.4f;
            var flame = Shapes.Add(skin, "Flame", ShapeKind.Cone, FlameOuter, new Vector3(0.26f, height, 0.26f), new Vector3(0, height * 0.5f, 0),
                new Vector3(centreX + i * width * 0.25f, bounds.Max.Y, centreZ));
            flame.Unlit = true;
            Shapes.Add(flame.Transform, "Core", ShapeKind.Cone, FlameInner, new Vector3(0.14f, height * 0.6f, 0.14f), new Vector3(0, height * 0.3f, 0)).Unlit = true;
        }
    }

    private static ShapeRenderer? FindPart(Transform station, string name)
    {
        // A palette with an empty signature part therefore never matches in PaletteFor.
        if (string.IsNullOrEmpty(name)) return null;
        // Parts are direct children, or sit one level down once the station is wrapped for purchase.
        for (int i = 0; i < station.ChildCount; i++)
        {
            var child = station.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                var renderer = child.SceneObject.GetComponent<ShapeRenderer>();
                // A child with the right name but no renderer does not end the search.
                if (renderer != null) return renderer;
            }
        }
        // Runs after all direct children have failed, so a direct part wins over a nested one of
        // the same name.
        for (int i = 0; i < station.ChildCount; i++)
        {
            var found = station.GetChild(i).Find(name)?.SceneObject.GetComponent<ShapeRenderer>();
            if (found != null) return found;
        }
        return null;
    }

    // The box of the station's parts in its own space; rotations of parts are ignored. Parts sit
    // one level down once the station is wrapped for purchase, so the whole tree is walked;
    // floor markings, hidden signs and the skins themselves are no part of the body.
    private static (Vector3 Min, Vector3 Max) Bounds(Transform station)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        AddBounds(station, Vector3.Zero, ref min, ref max);
        if (min.X > max.X) return (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f));
        return (min, max);
    }

    private static void AddBounds(Transform parent, Vector3 parentOffset, ref Vector3 min, ref Vector3 max)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || obj.Name == "Skins") continue;
            var at = parentOffset + child.LocalPosition;
            var renderer = obj.GetComponent<ShapeRenderer>();
            if (renderer != null && renderer.Shape != ShapeKind.Plane && renderer.Shape != ShapeKind.Ring)
            {
                var centre = at + renderer.Offset;
                var half = renderer.Size * 0.5f;
                min = Vector3.Min(min, centre - half);
                max = Vector3.Max(max, centre + half);
            }
            // A stack's own slots and items are not the station's body.
            if (obj.GetComponent<ItemsHolder>() != null) continue;
            AddBounds(child, at, ref min, ref max);
        }
    }
}
