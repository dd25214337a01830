using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>The window-free arithmetic of UI painting: fills, press scaling, corner roundness, text placement, rotation.</summary>
public static class UiPaintGeometry
{
    /// <summary>
    /// The on-screen turn of a UI element: the roll (local Z rotation) of itself and of
    /// every UI rect above it, each about that rect's pivot, composed into one rigid
    /// motion p' = R(radians) p + translation in screen pixels (y down, positive radians
    /// turn clockwise on screen). False when nothing on the way up is rolled. A positive
    /// roll turns an element anticlockwise, as UI rotations read.
    /// </summary>
    public static bool TryGetScreenRotation(Transform leaf, out float radians, out Vector2 translation)
    {
        var motion = Matrix3x2.Identity;
        bool rolled = false;
        for (var t = leaf; t != null; t = t.Parent)
        {
            if (t.LocalRotation == Quaternion.Identity) continue;
            float roll = t.LocalEulerAngles.Z;
            if (MathF.Abs(roll) < 0.01f) continue;
            var rect = t.SceneObject.GetComponent<UiRect>();
            if (rect == null) break;
            // Inner turns apply first, so each ancestor's turn multiplies on the right.
            motion *= Matrix3x2.CreateRotation(-roll * MathF.PI / 180f, rect.GetPivotScreenPosition());
            rolled = true;
        }
        radians = rolled ? MathF.Atan2(motion.M12, motion.M11) : 0f;
        translation = rolled ? new Vector2(motion.M31, motion.M32) : Vector2.Zero;
        return rolled;
    }

    /// <summary>The part of the rect a horizontal or vertical fill shows; other methods get the whole rect.</summary>
    public static ScreenRect FillRect(ScreenRect rect, UiFillMethod method, int origin, float amount)
    {
        amount = MathUtil.Clamp01(amount);
        switch (method)
        {
            case UiFillMethod.Horizontal:
                {
                    float w = rect.Width * amount;
                    // Origin 0 fills from the left, 1 from the right.
                    float x = origin == 1 ? rect.Right - w : rect.X;
                    return new ScreenRect(x, rect.Y, w, rect.Height);
                }
            case UiFillMethod.Vertical:
                {
                    float h = rect.Height * amount;
                    // Origin 0 fills from the bottom (screen y grows down), 1 from the top.
                    float y = origin == 1 ? rect.Y : rect.Bottom - h;
                    return new ScreenRect(rect.X, y, rect.Width, h);
                }
            default:
                return rect;
        }
    }

    /// <summary>
    /// Start and end angles in raylib's degrees (0 points right, angles grow clockwise on screen)
    /// of a radial fill that starts at the top, right, bottom or left for origins 0 to 3 and runs clockwise.
    /// </summary>
    public static void RadialAngles(int origin, float amount, out float startDegrees, out float endDegrees)
    {
        startDegrees = -90f + 90f * (((origin % 4) + 4) % 4);
        endDegrees = startDegrees + 360f * MathUtil.Clamp01(amount);
    }

    /// <summary>raylib's roundness (share of the short side that is rounded) for a corner radius in pixels.</summary>
    public static float Roundness(float radiusPixels, float width, float height)
    {
        float shortSide = MathF.Min(MathF.Abs(width), MathF.Abs(height));
        if (shortSide <= 0f || radiusPixels <= 0f) return 0f;
        return MathUtil.Clamp01(2f * radiusPixels / shortSide);
    }

    /// <summary>The rect scaled by a factor about a centre point (a pressed button shrinking in place).</summary>
    public static ScreenRect ScaleAbout(ScreenRect rect, Vector2 centre, float scale)
        => new(centre.X + (rect.X - centre.X) * scale, centre.Y + (rect.Y - centre.Y) * scale, rect.Width * scale, rect.Height * scale);

    /// <summary>Top-left corner for a block of the given size placed in the rect by the alignment.</summary>
    public static Vector2 Align(ScreenRect rect, Vector2 blockSize, UiTextAlignment alignment)
        => new(rect.X + (rect.Width - blockSize.X) * alignment.HorizontalFactor(),
               rect.Y + (rect.Height - blockSize.Y) * alignment.VerticalFactor());

    /// <summary>Left edge of one line of a block: lines line up with each other the way the block does in its rect.</summary>
    public static float LineX(float blockLeft, float blockWidth, float lineWidth, UiTextAlignment alignment)
        => blockLeft + (blockWidth - lineWidth) * alignment.HorizontalFactor();
}
