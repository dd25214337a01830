/*
 * Checks the arithmetic behind a payment without a running game: ComputeBill turns the order into
 * one whole number, and FillPortions splits that number into timed portions of at most one cash
 * value each, unless the portion limit forces larger ones.
 */
using Skewer.Game;
using Skewer.Game.Npcs.Customers.Tasks;

namespace Skewer.Game.Tests.Customers;

public sealed class PaymentPlanTests
{
    [Theory]
    [InlineData(3, 2, 4, 1f, 24)]
    [InlineData(7, 1, 1, 2f, 14)]     // a VIP doubling an unmultiplied 7
    [InlineData(5, 1, 1, 0.5f, 2)]    // 2.5 rounds to the even 2
    [InlineData(7, 1, 1, 0.5f, 4)]    // 3.5 rounds to the even 4
    [InlineData(3, 1, 1, 0.5f, 2)]    // 1.5 rounds to 2
    [InlineData(2, 3, 0, 1f, 0)]
    [InlineData(2, 1, -5, 1f, -10)]   // a negative price makes a negative bill; the payment refuses it
    public void The_bill_is_amount_times_profits_times_price_times_the_multiplier_rounded_half_to_even(int amount, int profits, int price, float multiplier, int bill)
        => Assert.Equal(bill, PaymentPlan.ComputeBill(amount, profits, price, multiplier));

    [Fact]
    public void A_bill_too_big_for_a_whole_number_is_held_at_the_largest()
        => Assert.Equal(int.MaxValue, PaymentPlan.ComputeBill(99, 1_000_000, 1_000_000, 1f));

    [Theory]
    [InlineData(24, 5, "5 5 5 5 4")]
    [InlineData(24, 6, "6 6 6 6")]
    [InlineData(3, 5, "3")]
    [InlineData(0, 5, "")]
    [InlineData(-4, 5, "")]
    [InlineData(24, 0, "")]
    [InlineData(24, -1, "")]
    public void Portions_are_whole_cash_values_and_one_remainder(int bill, int cashValue, string expected)
    {
        var portions = new List<PaymentPotion>();
        PaymentPlan.FillPortions(portions, bill, cashValue, 10d, 0.01f);
        var values = new List<string>();
        for (int i = 0; i < portions.Count; i++)
        {
            values.Add(portions[i].PaymentValue.ToString());
            // Portion i falls due at the start time plus i intervals: 10, 10.01, 10.02 and so on.
            // The cast makes the multiplication run in double.
            Assert.Equal(10d + 0.01f * (double)i, portions[i].TimeToPay, 9);
            Assert.False(portions[i].Payed);
        }
        Assert.Equal(expected, string.Join(' ', values));
    }

    [Fact]
    public void A_huge_bill_is_paid_in_at_most_the_portion_limit_with_the_whole_total()
    {
        var portions = new List<PaymentPotion>();
        // At a cash value of 1 this bill would need 1,000,003 portions, so keeping to the limit
        // means portions worth more than one cash item.
        PaymentPlan.FillPortions(portions, 1_000_003, 1, 0d, 0.01f);
        Assert.True(portions.Count <= PaymentPlan.MaxPortions);
        long total = 0;
        foreach (var p in portions) total += p.PaymentValue;
        Assert.Equal(1_000_003L, total);
    }
}
