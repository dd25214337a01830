using System.Numerics;

namespace Skewer.Engine;

/// <summary>A rectangle in screen pixels, origin top left, y growing downwards (as the pointer is reported).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and top edges count as inside, right and bottom do not, so touching rects never both claim a point.</summary>
    public bool Contains(Vector2 point)
    {
        float minX = Width >= 0 ? X : X + Width;
        float maxX = Width >= 0 ? X + Width : X;
        float minY = Height >= 0 ? Y : Y + Height;
        float maxY = Height >= 0 ? Y + Height : Y;
        return point.X >= minX && point.X < maxX && point.Y >= minY && point.Y < maxY;
    }
}
