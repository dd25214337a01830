namespace Skewer.Game.Currencies;

/// <summary>A HUD counter of one currency, as the currency system drives it.</summary>
public interface ICurrencyWidget
{
    CurrencyType CurrencyType { get; }

    /// <summary>Shows the balance at once (cash landing, coins paid).</summary>
    void UpdateAmount(int amount);

    /// <summary>Plays the reward fly-in from the old balance, counting up by the delta.</summary>
    void AddAmountWithEffect(int oldAmount, int delta);
}
