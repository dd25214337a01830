/*
 * Drives the soft and hard currency counters through a full HudScene and checks their text against
 * the keepers' balances. A reward credits the keeper at once, while the widget's ShownAmount
 * climbs as icons land, so the tests compare the two at the start, in flight and after landing.
 * Time is moved on with Frames or RunUntilLanded at 1/50 s a frame, under a frame cap, so a stuck
 * fly-in ends in a failed assertion and not in a hang. xUnit makes a new instance for each case,
 * so balances start again from zero.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Currencies.Widgets;

namespace Skewer.Game.Tests.Hud;

/// <summary>The HUD counters as the currency system drives them: balance changes and the reward fly-in.</summary>
public sealed class CurrencyWidgetTests : IDisposable
{
    private readonly HudScene _s = new();

    public CurrencyWidgetTests()
    {
        _s.Load();
        // A fixed seed makes the fly-in repeat from run to run. It has to follow Load, because the
        // widget exists only once the HUD is built.
        _s.SoftWidget.RewardEffect!.SetRandom(new RandomSource(7));
    }

    public void Dispose() => _s.Dispose();

    private CurrencyWidget Widget => _s.SoftWidget;

    [Fact]
    public void The_counter_follows_every_balance_change_of_its_own_currency_only()
    {
        _s.Soft.Add(1234);
        Assert.Equal("1234", Widget.Text);
        _s.Soft.Withdraw(234);
        Assert.Equal("1000", Widget.Text);
        // SetData replaces the amount instead of adding to it: 1000 becomes 45678, and the counter
        // must follow this path too.
        _s.Soft.SetData(new Dictionary<string, string> { ["amount"] = "45678" });
        Assert.Equal("45678", Widget.Text);
        _s.Hard.Add(3);
        Assert.Equal("45678", Widget.Text);
        Assert.Equal("3", _s.HardWidget.Text);
    }

    [Theory]
    [InlineData(1005, 10, 100)] // ten icons of 100; the tenth lands on the exact total
    [InlineData(7, 7, 1)]       // fewer units than icons: one icon per unit
    [InlineData(10, 10, 1)]
    public void A_reward_counts_up_per_landing_and_ends_on_the_balance(int reward, int icons, int step)
    {
        _s.Soft.Add(50);
        _s.Hub.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, reward);

        Assert.Equal(50 + reward, _s.Soft.Value);
        // The keeper already holds the reward, but the text stays at the old 50 until the first
        // icon lands.
        Assert.Equal("50", Widget.Text);
        Assert.Equal(icons, Widget.RewardEffect!.FlyingCount);
        var seen = new List<int> { Widget.ShownAmount };
        for (int i = 0; i < 400 && Widget.RewardsLeft > 0; i++)
        {
            _s.Frames(1);
            if (Widget.ShownAmount != seen[^1]) seen.Add(Widget.ShownAmount);
        }
        // The list holds the starting amount plus one entry per landing, so this also demands that
        // no two icons land within the same frame.
        Assert.Equal(icons + 1, seen.Count);
        // The last step is left out because it takes up the remainder: 1005 over ten icons climbs
        // by 100 nine times from 50 to 950, then by 105 to 1055.
        for (int i = 1; i < seen.Count - 1; i++) Assert.Equal(step, seen[i] - seen[i - 1]);
        Assert.Equal(50 + reward, seen[^1]);
        Assert.Equal(AmountFormat.Format(50 + reward), Widget.Text);
        _s.Frames(2);
        Assert.Equal(0, _s.IconsSwitchedOn());
        Assert.False(Widget.RewardEffect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_of_zero_still_raises_the_change_and_plays_the_effect_as_plus_zero()
    {
        _s.Soft.Add(50);
        var changes = new List<(int Old, int New)>();
        _s.Soft.ValueChanged += (_, o, n) => changes.Add((o, n));
        var effect = Widget.RewardEffect!;
        // Lets the idle effect settle to off first, so that seeing it active later can only come
        // from the zero reward.
        _s.Frames(2);
        Assert.False(effect.SceneObject.ActiveSelf);

        _s.Hub.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 0);

        Assert.Equal(new[] { (50, 50) }, changes);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.Equal("+0", effect.AmountText!.Text);
        Assert.Equal(0, effect.FlyingCount);
        Assert.Equal("50", Widget.Text);
        // Nothing flies, so the effect goes away by itself.
        _s.Frames(2);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_reward_mid_flight_counts_each_reward_once_and_leaves_no_icon_behind()
    {
        _s.Soft.Add(100);
        _s.Hub.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 1000);
        // Part of the first burst has landed, the rest is in the air.
        for (int i = 0; i < 400 && Widget.RewardsLeft > 6; i++) _s.Frames(1);
        Assert.InRange(Widget.RewardsLeft, 1, 6);
        Assert.True(_s.IconsSwitchedOn() > 0);

        _s.Hub.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 500);
        Assert.Equal(1600, _s.Soft.Value);
        // The new count starts from the balance that already holds the first reward.
        Assert.Equal("1100", Widget.Text);

        // The highest number seen is kept, not just the last one, so a count that overshoots 1600
        // and then corrects itself still fails.
        int maxShown = 0;
        for (int i = 0; i < 400 && (Widget.RewardsLeft > 0 || Widget.RewardEffect!.FlyingCount > 0); i++)
        {
            _s.Frames(1);
            maxShown = Math.Max(maxShown, Widget.ShownAmount);
        }
        Assert.Equal(1600, maxShown);
        Assert.Equal("1600", Widget.Text);
        Assert.Equal(1600, _s.Soft.Value);
        _s.Frames(2);
        Assert.Equal(0, _s.IconsSwitchedOn());
        Assert.False(Widget.RewardEffect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Money_earned_during_a_count_is_kept_in_the_number_it_ends_on()
    {
        _s.Hub.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 300);
        _s.Frames(30);
        // The change comes 0.6 s into the count. The end must be read from the balance, 300 + 7 -
        // 2 = 305, and not from the 300 the reward began with.
        _s.Soft.Add(7);
        _s.Soft.Withdraw(2);
        _s.RunUntilLanded();
        Assert.Equal(305, _s.Soft.Value);
        Assert.Equal("305", Widget.Text);
    }

    [Fact]
    public void Icons_fly_while_a_popup_has_stopped_time()
    {
        _s.World.Time.TimeScale = 0f;
        _s.Hub.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 20);
        _s.RunUntilLanded();
        // RunUntilLanded gives up quietly at its frame limit, so this assertion is what catches
        // icons frozen by the zero time scale.
        Assert.Equal(0, Widget.RewardsLeft);
        Assert.Equal("20", Widget.Text);
    }

    [Theory]
    [InlineData(false)] // the premium counter, hidden in the first restaurant until its reveal
    [InlineData(true)]  // the whole HUD switched off
    public void A_reward_that_cannot_fly_lands_at_once(bool hudOff)
    {
        Assert.False(_s.HardWidget.SceneObject.ActiveSelf);
        // Switches off the parent of the effect, so the effect is inactive in the hierarchy
        // whatever its own flag says.
        if (hudOff) _s.Hud.HardCurrency.RewardEffect!.Transform.Parent!.SceneObject.SetActive(false);
        _s.Hub.RewardPlayerWithCurrency(CurrencyType.HardCurrency, 12);
        Assert.Equal(0, _s.HardWidget.RewardsLeft);
        Assert.Equal("12", _s.HardWidget.Text);
        Assert.Equal(0, _s.HardWidget.RewardEffect!.FlyingCount);
        Assert.Equal(0, _s.IconsSwitchedOn());
    }

    [Fact]
    public void Icons_in_the_air_allocate_nothing_per_frame()
    {
        var effect = Widget.RewardEffect!;
        // Slow icons, so none lands while allocation is measured.
        effect.SetTiming(10, idleTime: 0.2f, flyTime: 100f, delayBetweenFlyStart: 0.01f, spawnRadius: 50f);
        _s.Hub.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, 1000);
        // 1.2 s covers the 0.2 s idle and ten starts 0.01 s apart, which keeps the cost of
        // launching out of the measurement. All 360 frames come to 7.2 s, far below the 100 s
        // flight.
        _s.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _s.Frames(300);
        // The difference is taken before any assertion runs, since the assertions may allocate on
        // this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(10, effect.FlyingCount);
        Assert.Equal(0, allocated);
    }
}
