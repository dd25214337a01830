using Skewer.Game;
using Skewer.Game.Currencies;

namespace Skewer.Game.Tests.Audio;

/// <summary>Stands in for the player's money keeper: only its balance event.</summary>
internal sealed class FakeKeeper
{
    public event Action<CurrencyType, int, int>? ValueChanged;

    public int Balance { get; private set; }

    public int ListenerCount => ValueChanged?.GetInvocationList().Length ?? 0;

    public void Set(int balance)
    {
        int old = Balance;
        Balance = balance;
        ValueChanged?.Invoke(CurrencyType.SoftCurrency, old, balance);
    }
}

/// <summary>Stands in for a purchase zone: only its payment event.</summary>
internal sealed class FakeZone
{
    public event Action<int, int>? MoneyPaid;

    public void Pay(int leftToPay, int price) => MoneyPaid?.Invoke(leftToPay, price);
}
