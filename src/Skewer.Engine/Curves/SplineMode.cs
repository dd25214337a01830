namespace Skewer.Engine;

/// <summary>How a spline path runs between its knots.</summary>
public enum SplineMode
{
    /// <summary>A smooth curve through every knot (centripetal Catmull-Rom, so it does not loop on uneven spacing).</summary>
    CatmullRom,

    /// <summary>Straight lines from knot to knot.</summary>
    Linear,
}
