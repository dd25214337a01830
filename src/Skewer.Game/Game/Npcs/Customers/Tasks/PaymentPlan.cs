namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>The arithmetic of a bill: its total and how it is split into cash items.</summary>
public static class PaymentPlan
{
    /// <summary>
    /// More cash items than this would keep a customer paying for minutes; a
    /// bigger bill is paid in fewer, richer items with the same total.
    /// </summary>
    public const int MaxPortions = 1000;

    /// <summary>
    /// Order size × profits value × item price as whole numbers, then × the
    /// order's multiplier, rounded to the nearest (halves to even). Kept within
    /// the range of a whole-number bill.
    /// </summary>
    public static int ComputeBill(int amount, int profits, int itemPrice, float priceMultiplier)
    {
        long product = (long)amount * profits * itemPrice;
        float scaled = MathF.Round((float)product * priceMultiplier, MidpointRounding.ToEven);
        if (float.IsNaN(scaled)) return 0;
        if (scaled >= int.MaxValue) return int.MaxValue;
        if (scaled <= int.MinValue) return int.MinValue;
        return (int)scaled;
    }

    /// <summary>Money carried by each full cash item of the bill: the cash value, or more for a bill past <see cref="MaxPortions"/> items.</summary>
    public static int PortionValue(int bill, int cashValue)
    {
        if (bill <= 0 || cashValue <= 0) return 0;
        long count = bill / cashValue + (bill % cashValue != 0 ? 1 : 0);
        if (count <= MaxPortions) return cashValue;
        return (int)((bill + (long)MaxPortions - 1) / MaxPortions);
    }

    /// <summary>Whole cash items plus one carrying the remainder; none for a bill of 0 or less or a cash value below 1.</summary>
    public static int PortionCount(int bill, int cashValue)
    {
        int value = PortionValue(bill, cashValue);
        if (value <= 0) return 0;
        return bill / value + (bill % value != 0 ? 1 : 0);
    }

    /// <summary>Replaces the list with the portions of the bill, the first due at the start time and each next one delay later.</summary>
    public static void FillPortions(List<PaymentPotion> portions, int bill, int cashValue, double startTime, float delay)
    {
        portions.Clear();
        int value = PortionValue(bill, cashValue);
        int count = PortionCount(bill, cashValue);
        if (portions.Capacity < count) portions.Capacity = count;
        int left = bill;
        for (int i = 0; i < count; i++)
        {
            int portion = left >= value ? value : left;
            left -= portion;
            portions.Add(new PaymentPotion { TimeToPay = startTime + (double)delay * i, PaymentValue = portion });
        }
    }
}
