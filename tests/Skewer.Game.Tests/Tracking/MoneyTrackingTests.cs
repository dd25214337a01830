/*
 * Checks two things the money helper reports: cash picked up by place, as one analytics event with
 * a total per run, and balance milestones, as attribution tokens. The pick-up tests fill stacks,
 * start the helper, take items and let the idle time pass. The milestone tests change the balance
 * of a currency keeper and compare the tokens sent. What a keeper has already earned is set before
 * Start, so that it counts as history and not as a new rise.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Counters;
using Skewer.Game.Currencies;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Tests.Tracking;

public sealed class MoneyTrackingTests : IDisposable
{
    private const float Idle = 1f;
    private readonly TrackingWorld _t = new();

    public void Dispose() => _t.Dispose();

    private MoneyTrackingAnalyticsHelper Start() => _t.Helper<MoneyTrackingAnalyticsHelper>(h => h.Setup(Idle));

    /// <summary>
    /// Saved data is applied after Setup, as when a game is loaded; with null the keeper stays as
    /// new.
    /// </summary>
    private CurrencyKeeperEntity Keeper(Dictionary<string, string>? saved = null)
    {
        var keeper = _t.W.Make<CurrencyKeeperEntity>("soft_currency", k => k.Setup(CurrencyType.SoftCurrency, _t.W.Cash));
        if (saved != null) keeper.SetData(saved);
        return keeper;
    }

    private static void Take(ItemsHolder holder, int count)
    {
        for (int i = 0; i < count; i++) holder.TakeItem();
    }

    [Fact]
    public void Cash_taken_from_a_counter_within_the_idle_time_is_one_run_with_its_total()
    {
        var counter = CounterBuilder.BuildCounter(new SceneObject("r").Transform, "counter_1", _t.W.Kebab, _t.W.Cash);
        var payment = counter.PaymentHolder;
        payment.InstantlySpawnItemsInHolder(3);
        payment.Items[0]!.SetCurrencyValue(15);
        payment.Items[1]!.SetCurrencyValue(10);
        payment.Items[2]!.SetCurrencyValue(10);
        Start();

        // Gaps of 20 frames keep the run open, and 60 frames after the last coin are still under
        // the 64 of one second. The total is 15 + 10 + 10 = 35 in whatever order the stack gives
        // its coins.
        payment.TakeItem();
        _t.Frames(20);
        payment.TakeItem();
        _t.Frames(20);
        payment.TakeItem();
        _t.Frames(60);
        Assert.Empty(_t.Events);

        _t.Idle(Idle);
        Assert.Equal(new[] { "money_collected source=cashier amount_collected=35" }, _t.Events);
    }

    [Fact]
    public void Each_place_reports_its_own_source_and_counters_and_tables_are_followed_as_they_come_and_go()
    {
        var w = _t.W;
        var root = new SceneObject("restaurant").Transform;
        var drive = CounterBuilder.BuildCounter(root, "drive_thru_window", w.Box, w.Cash);
        var tips = w.Stack("table_1_tips", w.Cash, 10);
        w.Make<EatingPlaceEntity>("table_1", e => e.Setup(null, null, null, tips));
        var initial = w.Stack("initial_cash", w.Cash, 10);
        w.Make<RestaurantEntity>("zelvaro", r => r.InitialMoneyStack = initial);
        Start();
        // Built after the helper has started, so its cash is reported only if the helper follows
        // counters that appear later.
        var later = CounterBuilder.BuildCounter(root, "counter_2", w.Kebab, w.Cash);
        foreach (var holder in new ItemsHolder[] { drive.PaymentHolder, tips, initial, later.PaymentHolder })
        {
            holder.InstantlySpawnItemsInHolder(2);
            for (int i = 0; i < 2; i++) holder.Items[i]!.SetCurrencyValue(5);
        }

        Take(drive.PaymentHolder, 2);
        Take(tips, 1);
        Take(initial, 2);
        Take(later.PaymentHolder, 1);
        _t.Idle(Idle);
        // Switching the counter off must make the helper let go of it: the coin taken next gives
        // no event, while the second tip still does.
        later.SceneObject.SetActive(false);
        Take(later.PaymentHolder, 1);
        Take(tips, 1);
        _t.Idle(Idle);

        // The first four runs end together and come out newest first: the later counter, the
        // initial stack, the tip, then the drive-through with 2 x 5 = 10. The last line is the tip
        // of the second round.
        Assert.Equal(new[]
        {
            "money_collected source=cashier amount_collected=5",
            "money_collected source=initial_stack amount_collected=10",
            "money_collected source=tip amount_collected=5",
            "money_collected source=drive_thru amount_collected=10",
            "money_collected source=tip amount_collected=5",
        }, _t.Events);
    }

    [Fact]
    public void Cash_without_a_value_of_its_own_counts_what_the_wallet_is_paid_for_it()
    {
        var stack = _t.W.Stack("cash", _t.W.Cash, 10);
        _t.W.Make<RestaurantEntity>("zelvaro", r => r.InitialMoneyStack = stack);
        stack.InstantlySpawnItemsInHolder(2);
        Start();

        Take(stack, 2);
        _t.Idle(Idle);

        // No coin was given a value, so each counts as the item's price, and as at least 1 when
        // the price is lower.
        int each = Math.Max(1, _t.W.Cash.Price);
        Assert.Equal(new[] { "money_collected source=initial_stack amount_collected=" + (2 * each) }, _t.Events);
    }

    /// <summary>
    /// A milestone goes out when the balance reaches or passes it and the earlier high was below
    /// it. With a high of 300, balances of 50, 250 and 350 send nothing and 400 sends one token.
    /// From 150 to 2500 ten are passed at once; they come in text order, 1000 before 200 before
    /// 2000, not by size.
    /// </summary>
    public static TheoryData<int, int[], int[]> Milestones => new()
    {
        // all-time high before, balance changes in order, milestones expected in the order sent
        { 150, new[] { 2500 }, new[] { 1000, 200, 2000, 300, 400, 500, 600, 700, 800, 900 } },
        { 300, new[] { 50, 250, 350, 400 }, new[] { 400 } },
        { 8500, new[] { 9500, 10000 }, new[] { 10000 } },
        { 0, new[] { 100, 100, 99 }, new[] { 100 } },
        { 999_000, new[] { 1_000_000, 2_000_000 }, new[] { 1_000_000 } },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Each_milestone_goes_out_once_when_the_balance_first_passes_it(int top, int[] balances, int[] expected)
    {
        var keeper = Keeper();
        // Done before Start, so this rise only sets the all-time high and sends no token.
        keeper.Add(top);
        Start();

        // Add takes a difference, so each target balance is turned into one. Going from 300 to 50
        // adds -250, which lowers the balance but not the high.
        foreach (int balance in balances) keeper.Add(balance - keeper.Value);

        Assert.Equal(expected.Select(TokenOf).ToArray(), _t.Attributions);
    }

    [Fact]
    public void A_rise_from_nothing_to_a_million_sends_all_44_once_and_a_restart_from_the_save_sends_none_again()
    {
        var keeper = Keeper();
        Start();
        keeper.Add(1_000_000);
        // Crossing everything in one step sends the tokens in the order of the Amounts array.
        Assert.Equal(MoneyMilestones.Amounts.Select(TokenOf).ToArray(), _t.Attributions);
        var saved = keeper.GetData()!;
        _t.Recorder.Clear();

        var again = Keeper(saved);
        // Brings the balance down to 500,000 while the saved high stays at a million, so the later
        // Add climbs past many milestones a second time.
        again.Withdraw(500_000);
        var second = new SceneObject("second").AddComponent<MoneyTrackingAnalyticsHelper>().Setup(Idle);
        // The first keeper is switched off before the second helper initialises, which leaves the
        // restored one as the active wallet.
        keeper.SceneObject.SetActive(false);
        second.Initialize(_t.Context);
        again.Add(500_000);
        second.Dispose();

        Assert.Empty(_t.Attributions);
    }

    [Fact]
    public void A_save_without_an_all_time_high_does_not_resend_milestones_below_its_balance()
    {
        // With only an amount saved, the balance of 150 has to stand in for the high. Rising to
        // 250 then sends 200 alone, and not 100 again.
        var keeper = Keeper(new Dictionary<string, string> { ["amount"] = "150" });
        Start();

        keeper.Add(100);

        Assert.Equal(new[] { TokenOf(200) }, _t.Attributions);
    }

    [Fact]
    public void After_disposal_nothing_is_heard()
    {
        var keeper = Keeper();
        var stack = _t.W.Stack("cash", _t.W.Cash, 10);
        _t.W.Make<RestaurantEntity>("zelvaro", r => r.InitialMoneyStack = stack);
        var counter = CounterBuilder.BuildCounter(new SceneObject("r").Transform, "counter_1", _t.W.Kebab, _t.W.Cash);
        stack.InstantlySpawnItemsInHolder(1);
        counter.PaymentHolder.InstantlySpawnItemsInHolder(1);
        var helper = Start();

        // The keeper, the stack and the counter all existed when the helper started, so each of
        // them tests a subscription that disposal has to undo.
        helper.Dispose();
        keeper.Add(5000);
        Take(stack, 1);
        Take(counter.PaymentHolder, 1);
        _t.Idle(Idle);

        Assert.Empty(_t.Events);
        Assert.Empty(_t.Attributions);
    }

    /// <summary>
    /// Amounts and tokens are matched by position. An amount missing from the array gives index -1,
    /// and the lookup throws.
    /// </summary>
    private static string TokenOf(int amount) => AttributionTokens.Current.MoneyMilestones[Array.IndexOf(MoneyMilestones.Amounts, amount)];
}
