namespace Skewer.Game.Upgrades;

/// <summary>One row of an upgrade track: its value and what buying it costs.</summary>
public sealed class UpgradeInfo
{
    public int Value { get; set; }
    public int SoftPrice { get; set; }
    public int HardPrice { get; set; }
}
