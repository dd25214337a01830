namespace Skewer.Engine;

/// <summary>How an image is cut down to its fill amount (progress bars, cooldown wheels).</summary>
public enum UiFillMethod
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Radial = 3,
}
