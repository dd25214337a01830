namespace Skewer.Engine;

/// <summary>
/// A point of a curve. Tangents are slopes (value per unit of time) arriving at and
/// leaving the key; an infinite out tangent holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
