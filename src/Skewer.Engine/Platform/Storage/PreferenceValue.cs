/*
 * Holds an int, float or string under a kind tag; each factory leaves the other kinds' fields at 0
 * or null, so SameAs can compare every field.
 */
namespace Skewer.Engine;

/// <summary>One stored preference; only the field matching <see cref="Kind"/> is meaningful.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>
    /// Float.Equals counts NaN as equal to NaN, so storing NaN again is no change; == would mark
    /// the store dirty each time.
    /// </summary>
    public bool SameAs(in PreferenceValue other)
        => Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
