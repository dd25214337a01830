using Skewer.Game;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Tests.FloorPurchases;

public sealed class CoinValueTests
{
    [Theory]
    [InlineData(1000, 2f, 0.05f, 25)]     // 40 coins
    [InlineData(10, 2f, 0.05f, 1)]        // 0.25: never below 1
    [InlineData(100, 2f, 0.05f, 2)]       // 2.5: ties go to the even value
    [InlineData(140, 2f, 0.05f, 4)]       // 3.5
    [InlineData(1000, 0f, 0.05f, 1)]      // no coins at all: the quotient is infinite
    [InlineData(1000, 2f, 0f, 1)]         // infinitely many coins
    [InlineData(1000, 0f, 0f, 1)]         // 0 / 0
    [InlineData(int.MaxValue, 1f, 1f, int.MaxValue)]
    public void Coin_value_is_what_is_left_over_the_number_of_coins(int leftToPay, float duration, float interval, int expected)
        => Assert.Equal(expected, PurchaseSystem.CoinValue(leftToPay, duration, interval));
}
