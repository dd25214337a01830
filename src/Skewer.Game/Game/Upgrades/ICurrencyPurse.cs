namespace Skewer.Game;

/// <summary>A balance of one currency that an upgrade can be paid from.</summary>
public interface ICurrencyPurse
{
    CurrencyType CurrencyType { get; }
    int Value { get; }
    void Withdraw(int amount);
}
