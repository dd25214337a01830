namespace Skewer.Game.Tips;

/// <summary>Layout settings of a "tip_jar": the most it holds, its currency ("soft" or "hard") and its floor square.</summary>
public sealed record TipJarSettings
{
    public const int DefaultMax = 100;
    public const float DefaultFillSpeed = 1f;
    public const float DefaultSquareSize = 1.4f;

    public int Max { get; init; } = DefaultMax;
    public string Currency { get; init; } = "soft";
    public float FillSpeed { get; init; } = DefaultFillSpeed;
    public float SquareSize { get; init; } = DefaultSquareSize;
}
