using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>The window-free arithmetic of UI painting: fills, press scaling, corner roundness, text placement.</summary>
public static class UiPaintGeometry
{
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
