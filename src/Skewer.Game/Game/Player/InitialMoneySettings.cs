namespace Skewer.Game.Player;

/// <summary>Layout settings of "initial_money": how many notes its stack holds.</summary>
public sealed record InitialMoneySettings
{
    public int Capacity { get; init; } = 60;
}
