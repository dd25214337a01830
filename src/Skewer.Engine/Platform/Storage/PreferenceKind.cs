namespace Skewer.Engine;

/// <summary>The type a preference was stored with.</summary>
public enum PreferenceKind
{
    None = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
