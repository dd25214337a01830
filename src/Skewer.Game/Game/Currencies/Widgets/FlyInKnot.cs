using System.Numerics;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>A knot of a <see cref="FlyInSpline"/>: its point and the handles that bend the path through it.</summary>
public struct FlyInKnot
{
    public Vector2 Position;

    /// <summary>Handle towards the previous knot, relative to the position.</summary>
    public Vector2 TangentIn;

    /// <summary>Handle towards the next knot, relative to the position.</summary>
    public Vector2 TangentOut;

    public FlyInKnot(Vector2 position, Vector2 tangentIn, Vector2 tangentOut)
    {
        Position = position;
        TangentIn = tangentIn;
        TangentOut = tangentOut;
    }
}
