/*
 * Tests paying with a group's currency buttons: when a button locks, when a tap takes money, and
 * when Purchased is raised. The tests that go through OpenGroup get counters for purchases and
 * balance changes, and money added before that call stays out of the change list. SetPrice settles
 * the lock from the balance at that moment, while a tap checks the balance again, so the two can
 * disagree and several tests rely on that gap. EnableButtons opens a lock by hand, which lets a
 * tap reach the payment check itself.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.UiPurchases;
using static Skewer.Game.Tests.UiPurchases.PurchaseButtonsScene;

namespace Skewer.Game.Tests.UiPurchases;

public sealed class CurrencyPaymentTests : IDisposable
{
    private const PurchaseMethodTypes AllWays = PurchaseMethodTypes.SoftCurrency | PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad;

    /// <summary>
    /// Not readonly, because the test without a wallet swaps in another scene; Dispose then
    /// releases whichever scene is current.
    /// </summary>
    private PurchaseButtonsScene _scene = new();
    private int _purchases;
    private readonly List<(CurrencyType Type, int Old, int New)> _balanceChanges = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Subscribes before showing the popup, so changes made during opening are recorded too. Call
    /// it once per test: a second call would subscribe to the keepers again and record each change
    /// twice. allowBoth keeps the hard currency button and the ad button visible together, whatever
    /// the hard balance is.
    /// </summary>
    private PurchaseButtonsController OpenGroup(PurchaseMethodTypes methods = AllWays)
    {
        _scene.Soft.ValueChanged += (t, o, n) => _balanceChanges.Add((t, o, n));
        _scene.Hard?.ValueChanged += (t, o, n) => _balanceChanges.Add((t, o, n));
        var group = _scene.Show(_scene.Group(methods, allowBoth: true));
        group.Purchased += () => _purchases++;
        return group;
    }

    [Theory]
    [InlineData(CurrencyType.SoftCurrency)]
    [InlineData(CurrencyType.HardCurrency)]
    public void A_paid_tap_withdraws_the_price_from_its_own_currency_once_and_reports_one_purchase(CurrencyType currency)
    {
        _scene.Soft.Add(150);
        _scene.Hard!.Add(150);
        var group = OpenGroup();
        group.SetPrice(currency, 100);
        var button = currency == CurrencyType.SoftCurrency ? group.SoftCurrencyButton : group.HardCurrencyButton;
        var paying = currency == CurrencyType.SoftCurrency ? _scene.Soft : _scene.Hard;
        var other = currency == CurrencyType.SoftCurrency ? _scene.Hard : _scene.Soft;
        Assert.False(IsLocked(button));

        Tap(button);

        Assert.Equal(1, _purchases);
        Assert.Equal(50, paying.Value);
        Assert.Equal(150, other.Value);
        // The deposits of 150 came before the subscription, so the single entry shows that the
        // payment was one withdrawal from 150 to 50.
        Assert.Equal(new[] { (currency, 150, 50) }, _balanceChanges);
        // What is left no longer covers the price: the button stays as it was priced, and a tap finds too little.
        Assert.False(IsLocked(button));
        // 50 is left against a price of 100, so the open button has to refuse at the tap.
        Tap(button);
        Assert.Equal(1, _purchases);
        Assert.Equal(50, paying.Value);
    }

    [Theory]
    [InlineData(0, "FREE")]
    [InlineData(7, "7")]
    [InlineData(1234567, "1234567")]
    public void The_price_label_shows_plain_digits_or_free_at_zero(int price, string text)
    {
        // The largest case has seven digits, so a thousands separator or a shortened form such as
        // 1.2M would fail it.
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, price);
        group.SetPrice(CurrencyType.HardCurrency, price);
        Assert.Equal(text, PriceText(group.SoftCurrencyButton));
        Assert.Equal(text, PriceText(group.HardCurrencyButton));
        Assert.Equal(price, group.SoftCurrencyButton!.Price);
    }

    [Fact]
    public void A_free_price_is_open_with_an_empty_wallet_and_a_tap_buys_without_touching_the_balance()
    {
        // The wallet is never filled, so a balance of 0 has to count as covering a price of 0.
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, 0);
        Assert.False(IsLocked(group.SoftCurrencyButton));

        Tap(group.SoftCurrencyButton);

        Assert.Equal(1, _purchases);
        Assert.Equal(0, _scene.Soft.Value);
        // An empty list means a free purchase raises no change event at all, not even one from 0
        // to 0.
        Assert.Empty(_balanceChanges);
    }

    [Fact]
    public void Short_of_the_price_the_button_is_locked_and_even_unlocked_by_hand_a_tap_buys_nothing()
    {
        // One below the price of 100, the closest balance that must still lock.
        _scene.Soft.Add(99);
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, 100);
        Assert.True(IsLocked(group.SoftCurrencyButton));

        // EnableButtons does not look at the balance, so the tap below is stopped by the payment
        // check and not by the lock.
        group.EnableButtons();
        Assert.False(IsLocked(group.SoftCurrencyButton));
        Tap(group.SoftCurrencyButton);

        Assert.Equal(0, _purchases);
        Assert.Equal(99, _scene.Soft.Value);
        Assert.Empty(_balanceChanges);
        // Being short of money is an ordinary outcome, so nothing at Warning level or above may be
        // logged.
        Assert.DoesNotContain(_scene.LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_lock_is_decided_when_the_price_or_keeper_is_set_not_as_the_balance_moves()
    {
        _scene.Soft.Add(99);
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, 100);
        var button = group.SoftCurrencyButton!;
        Assert.True(IsLocked(button));

        // Money that arrives with the popup open leaves the button locked.
        _scene.Soft.Add(500);
        // The balance is now 599, and a frame is run so that a lock refreshed by per-frame work
        // would show up here.
        _scene.Frame();
        Assert.True(IsLocked(button));

        // Pricing again, or handing the keeper over again, looks at the balance once more.
        group.SetPrice(CurrencyType.SoftCurrency, 100);
        Assert.False(IsLocked(button));
        // 599 less 590 leaves 9, well under the price, yet a withdrawal does not lock the button
        // either.
        _scene.Soft.Withdraw(590);
        Assert.False(IsLocked(button));
        // This is the same keeper as before; the call itself compares 9 with 100 and locks.
        button.SetCurrencyKeeper(_scene.Soft);
        Assert.True(IsLocked(button));
    }

    [Fact]
    public void A_button_left_open_after_its_balance_fell_still_refuses_a_tap_it_cannot_pay()
    {
        _scene.Soft.Add(100);
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, 100);
        // The button was opened at 100 and the wallet now holds 60, so only the check made at the
        // tap can refuse.
        _scene.Soft.Withdraw(40);
        Assert.False(IsLocked(group.SoftCurrencyButton));

        Tap(group.SoftCurrencyButton);

        Assert.Equal(0, _purchases);
        Assert.Equal(60, _scene.Soft.Value);
    }

    [Fact]
    public void Buttons_locked_by_hand_stay_locked_as_money_comes_in_until_they_are_priced_again()
    {
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, 10);
        group.SetPrice(CurrencyType.HardCurrency, 10);
        // Pricing at 10 with empty wallets already locked both currency buttons; the ad button is
        // the one that proves this call locks.
        group.DisableButtons();
        Assert.True(IsLocked(group.AdButton));

        _scene.Soft.Add(1000);
        _scene.Hard!.Add(1000);
        Assert.True(IsLocked(group.SoftCurrencyButton));
        Assert.True(IsLocked(group.HardCurrencyButton));

        // Only the button being priced is looked at again: the hard wallet also holds 1000, but
        // its button stays locked.
        group.SetPrice(CurrencyType.SoftCurrency, 20);
        Assert.False(IsLocked(group.SoftCurrencyButton));
        Assert.True(IsLocked(group.HardCurrencyButton));
    }

    [Fact]
    public void Opening_the_popup_again_and_again_still_buys_once_per_tap()
    {
        _scene.Soft.Add(100);
        var group = OpenGroup();
        // If each opening added another click handler without removing the last, one tap at price
        // 10 would buy several times and leave less than 90.
        for (int i = 0; i < 3; i++)
        {
            _scene.Hide(group);
            _scene.Show(group);
        }
        group.SetPrice(CurrencyType.SoftCurrency, 10);

        Tap(group.SoftCurrencyButton);

        Assert.Equal(1, _purchases);
        Assert.Equal(90, _scene.Soft.Value);
    }

    [Fact]
    public void Without_a_wallet_a_priced_tap_is_refused_and_only_a_free_one_goes_through()
    {
        // The first scene goes before the second is built, because both reset the static
        // AdsService state and add a sink to the shared Log.
        _scene.Dispose();
        // The soft keeper still exists in this scene, but with no purchases system nothing hands
        // it to the buttons.
        _scene = new PurchaseButtonsScene(withSystem: false);
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, 10);
        Assert.True(IsLocked(group.SoftCurrencyButton));
        group.EnableButtons();

        Tap(group.SoftCurrencyButton);
        Assert.Equal(0, _purchases);
        Assert.True(_scene.LogSink.Contains("no SoftCurrency keeper bound"));

        group.SetPrice(CurrencyType.SoftCurrency, 0);
        // Unlocked by hand again, so the result rests on the free tap and not on how pricing at 0
        // sets the lock without a keeper.
        group.EnableButtons();
        Tap(group.SoftCurrencyButton);
        Assert.Equal(1, _purchases);
    }

    [Fact]
    public void A_negative_price_never_pays_the_player()
    {
        _scene.Soft.Add(50);
        var group = OpenGroup();
        // Withdrawing -20 from 50 would raise the balance to 70, so a negative price has to lock
        // the button, log a message and be refused at the tap.
        group.SetPrice(CurrencyType.SoftCurrency, -20);
        Assert.True(IsLocked(group.SoftCurrencyButton));
        Assert.True(_scene.LogSink.Contains("is negative"));

        group.EnableButtons();
        Tap(group.SoftCurrencyButton);

        Assert.Equal(0, _purchases);
        Assert.Equal(50, _scene.Soft.Value);
    }

    [Fact]
    public void A_price_for_a_currency_the_group_lacks_changes_no_button()
    {
        var group = OpenGroup();
        group.SetPrice(CurrencyType.SoftCurrency, 5);
        // No button takes currency 7, so the soft price stays 5 and the hard price keeps its
        // initial 0.
        group.SetPrice((CurrencyType)7, 999);
        Assert.Equal(5, group.SoftCurrencyButton!.Price);
        Assert.Equal(0, group.HardCurrencyButton!.Price);
    }

    [Fact]
    public void Money_arriving_with_the_popup_open_allocates_nothing()
    {
        // OpenGroup is avoided here because its handlers append to a list, and the list's growth
        // would count as allocation.
        var group = _scene.Show(_scene.Group(PurchaseMethodTypes.SoftCurrency | PurchaseMethodTypes.HardCurrency));
        group.SetPrice(CurrencyType.SoftCurrency, 1000);
        group.SetPrice(CurrencyType.HardCurrency, 1000);
        var soft = _scene.Soft;
        // Warm-up: first-call costs and buffers that grow once are paid before measuring. Each
        // round adds 1 and takes 1, so the balance ends at 0.
        for (int i = 0; i < 100; i++) { soft.Add(1); soft.Withdraw(1); _scene.Frame(); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            soft.Add(3);
            _scene.Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 500 rounds of 3 make 1500, more than the price of 1000, and the button is still locked
        // because nothing priced it again.
        Assert.True(IsLocked(group.SoftCurrencyButton));
    }
}
