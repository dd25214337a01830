/*
 * Covers when an offer popup opens, which product it may show, how it is laid out and how the
 * starter pack's countdown runs. Tests drive a loaded shop scene through its game events and
 * frames, then read the popups it recorded as opened, the offer timers and the saved products
 * record. Settings changed on the scene's config after Load take effect on the events that follow.
 * HrRoom supplies the purchase that starts the starter offer, and LevelsAtGameReady supplies the
 * levels that allow an offer at the start.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.FloorPurchases;
using Skewer.Game.IAP;
using Skewer.Game.IAP.Offers;
using Skewer.Game.IAP.Widgets;
using Skewer.Game.Popups;
using Skewer.Game.Progression;

namespace Skewer.Game.Tests.IAP;

public sealed class OffersTests : IDisposable
{
    private readonly ShopScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Counts openings since the scene began, not popups open now, so the number never falls when
    /// an offer closes.
    /// </summary>
    private int OffersOpened => _scene.Opened.Count(p => p is OfferPopup);

    [Fact]
    public void Without_enough_levels_no_offer_opens_at_game_ready()
    {
        // This scene has no progression store: the total level counts as not reached.
        _scene.Load();
        Assert.Equal(0, OffersOpened);
        Assert.Null(_scene.Popups.ActivePopup);
    }

    // The minimum is 2; the total level adds up the levels of every restaurant.
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(1, 1, true)]
    public void At_game_ready_a_random_offer_opens_once_the_total_level_reaches_the_minimum(int firstLevel, int secondLevel, bool opens)
    {
        _scene.Load(manager =>
        {
            var storage = new SceneObject("progression").AddComponent<ProgressionStorage>();
            storage.Configure("progression");
            var levels = Game.GameSceneFixture.AddSystem<LevelsAtGameReady>(manager, "levels");
            levels.Storage = storage;
            levels.Levels = new[] { ("zelvaro", firstLevel), ("seaside", secondLevel) };
        });
        Assert.Equal(2, _scene.Config.MinLevelForIAPs);
        _scene.Fixture.Frames(5);

        var active = _scene.Popups.ActivePopup;
        Assert.Equal(opens, active is OfferPopup);
        // The rows below the minimum end here, as there is no offer to inspect.
        if (!opens) return;
        // One of the offers whose product can be bought; the starter pack's countdown never started.
        var offer = (OfferPopup)active!;
        Assert.NotNull(offer.Product);
        // An owned product and a hidden one are both off sale, so neither may be offered.
        Assert.False(offer.Product!.IsActive || offer.Product.IsHidden);
        Assert.IsNotType<StarterPackOfferPopup>(offer);
        Assert.Equal(0, _scene.Popups.QueuedCount);
    }

    /// <summary>
    /// With a delay of 2 the first ad opens nothing, the second opens an offer and the third starts
    /// a new count, giving 0, 1, 1, 2, 2, 3. With a delay of 1 each ad opens one.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1, 1, 2, 2, 3 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Every_nth_interstitial_opens_a_random_offer(int delay, int[] openedAfterEach)
    {
        _scene.Load();
        _scene.Config.InterstitialDelayBetweenOffers = delay;
        var opened = new List<int>();
        for (int i = 0; i < openedAfterEach.Length; i++)
        {
            _scene.Events.NotifyAboutInterstitialAdShown();
            opened.Add(OffersOpened);
        }
        Assert.Equal(openedAfterEach, opened);
        // Only products that can be bought: the starter pack's offer never started.
        Assert.DoesNotContain(_scene.Opened, p => p is StarterPackOfferPopup);
    }

    [Fact]
    public void With_nothing_left_to_offer_the_rule_opens_nothing_and_still_starts_counting_again()
    {
        _scene.Load();
        _scene.Config.InterstitialDelayBetweenOffers = 2;
        // Marking the whole catalogue as owned leaves the random choice with no candidates.
        foreach (var product in _scene.Products.Products) product.IsActive = true;

        _scene.Events.NotifyAboutInterstitialAdShown();
        _scene.Events.NotifyAboutInterstitialAdShown();

        Assert.Equal(0, OffersOpened);
        // The second ad reached the delay of 2, so the counter went back to 0 although no popup
        // came of it. A counter left at 2 would show that the reset depends on an offer opening.
        Assert.Equal(0, _scene.Offers.InterstitialsCounter);
    }

    [Fact]
    public void Every_offer_keeps_its_buy_button_just_under_its_last_line_however_few_lines_it_has()
    {
        _scene.Load();
        var gaps = new Dictionary<string, float>();
        foreach (var popup in _scene.Fixture.Manager!.GameContext.PopupsProvider!.Popups.OfType<OfferPopup>())
        {
            var body = popup.Window!.Body;
            // Screen positions grow downwards, so the lowest line is the one with the largest
            // Bottom. The lines are found by object name: renaming them in the popup means
            // changing the names here as well.
            float lastLine = float.MinValue;
            foreach (var child in body.Transform.Children)
                if (child.SceneObject.Name is "Perk" or "Gems" or "Cash")
                    lastLine = Math.Max(lastLine, child.SceneObject.GetComponent<UiRect>()!.GetScreenRect().Bottom);
            // Without this check a popup whose lines were not found would slip through the lower
            // bound of the range test below.
            Assert.NotEqual(float.MinValue, lastLine);
            var button = popup.PurchaseButton!.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
            var panel = popup.Window.Panel.GetScreenRect();
            Assert.InRange(button.Bottom, lastLine, panel.Bottom);
            // Dividing by the pixel scale turns screen pixels into the body's own units, so the
            // limits below hold at whatever scale the window is drawn.
            gaps[popup.GetType().Name] = (button.Top - lastLine) / body.PixelScale.Y;
        }
        Assert.Contains(nameof(NoAdsOfferPopup), gaps.Keys);
        Assert.Contains(nameof(StarterPackOfferPopup), gaps.Keys);
        // One gap for all, and no wider than a line: a short list does not leave a hole above the button.
        foreach (var (name, gap) in gaps)
        {
            Assert.True(gap >= 0f && gap < 118f, name + " gap " + gap);
            Assert.True(Math.Abs(gap - gaps[nameof(StarterPackOfferPopup)]) < 1f, name + " gap " + gap);
        }
    }

    [Fact]
    public void The_offer_countdown_reads_hours_beyond_a_day_and_only_whole_seconds()
    {
        // 90061 seconds are 25 hours (90000), 1 minute and 1 second; the hours are not folded into
        // days.
        Assert.Equal("25:01:01", OfferTimer.Format(90061));
        // The half second is dropped before formatting, so 59.5 reads 59 and does not round up to
        // a minute. A negative time reads as zero.
        Assert.Equal("00:00:59", OfferTimer.Format((long)Math.Floor(59.5)));
        Assert.Equal("00:00:00", OfferTimer.Format(-3));
    }

    [Fact]
    public void Buying_the_hr_room_opens_the_starter_pack_with_its_countdown_which_hides_once_it_is_bought()
    {
        _scene.Load();
        var starter = _scene.Product(ProductIdType.StarterPack);
        var widgets = _scene.Fixture.Manager!.GetComponentInChildren<IAPWidgetsSystem>(true)!;
        var timer = widgets.Timers[0];
        Assert.False(timer.IsActive);

        _scene.Events.NotifyAboutEntityPurchased(HrRoom());
        _scene.Fixture.Frames(3);

        Assert.Single(_scene.Opened.OfType<StarterPackOfferPopup>());
        Assert.Equal(_scene.Config.StarterPackOfferTime, starter.OfferTimer!.SecondsLeft, 1f);
        Assert.True(timer.IsActive);
        // The cast drops the fraction, so the widget is expected to show whole seconds in the same
        // way.
        Assert.Equal(OfferTimer.Format((long)starter.OfferTimer.SecondsLeft), timer.TimerText!.Text);
        Assert.True(_scene.Store.StoreButton!.SceneObject.ActiveSelf);

        // A second announcement does not restart the countdown.
        float left = starter.OfferTimer.SecondsLeft;
        // Fifty frames of 0.02 s take one second off. A restart on the second announcement would
        // put the time back near its full length, and half a second of margin is enough to tell
        // the two apart.
        _scene.Fixture.Frames(50);
        _scene.Events.NotifyAboutEntityPurchased(HrRoom());
        Assert.True(starter.OfferTimer.SecondsLeft < left - 0.5f);

        var popup = _scene.Opened.OfType<StarterPackOfferPopup>().First();
        popup.PurchaseButton!.Click();
        _scene.Fixture.Frames(2);
        Assert.True(starter.IsActive);
        Assert.False(timer.IsActive);
    }

    [Fact]
    public void The_starter_offer_is_saved_as_it_starts_so_a_restart_before_the_next_save_keeps_it()
    {
        _scene.Load();
        var starter = _scene.Product(ProductIdType.StarterPack);
        // Null here covers both a missing record and a record without the key.
        Assert.Null(_scene.Fixture.Storage.GetEntityData("products", "products")?.GetValueOrDefault("vanto_starter_pack_offer_time"));

        _scene.Events.NotifyAboutEntityPurchased(HrRoom());

        var saved = _scene.Fixture.Storage.GetEntityData("products", "products")!;
        // The round-trip format in the invariant culture keeps the full double and a dot as
        // decimal sign, so the text can be compared exactly.
        Assert.Equal(starter.OfferTimer!.EndTime.ToString("R", System.Globalization.CultureInfo.InvariantCulture), saved["vanto_starter_pack_offer_time"]);
    }

    [Theory]
    [InlineData(3_000f)]
    [InlineData(7_200f)]
    [InlineData(86_400f)]   // the starter offer's whole day
    public void A_running_countdown_costs_no_allocations_per_frame(float secondsLeft)
    {
        _scene.Load();
        var starter = _scene.Product(ProductIdType.StarterPack);
        starter.OfferTimer!.Start();
        starter.OfferTimer.SecondsLeft = secondsLeft;
        starter.EffectTimer!.SecondsLeft = 3000f;
        // Twenty frames let work done once at the start of a countdown finish before allocations
        // are measured.
        _scene.Fixture.Frames(20);
        // The seconds about to be shown have been shown once, as an earlier pass would have made them.
        for (long s = (long)secondsLeft - 40; s <= (long)secondsLeft; s++) OfferTimer.Format(s);

        // Counts this thread's allocations alone, so other tests running in parallel do not
        // disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Fixture.Frames(500);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // 520 frames of 0.02 s, as exact for a day-long offer as for a short one.
        Assert.InRange(starter.OfferTimer.SecondsLeft, secondsLeft - 10.42f, secondsLeft - 10.38f);
    }

    /// <summary>
    /// Builds a fresh room and purchase object on each call, so two announcements come from
    /// different objects that share the name hr_room.
    /// </summary>
    internal static PurchasableEntity HrRoom()
    {
        var room = new SceneObject("hr_room").AddComponent<DefaultEntity>();
        room.Configure("hr_room");
        var purchasable = new SceneObject("hr_room_purchase").AddComponent<PurchasableEntity>();
        purchasable.Setup(room, false);
        return purchasable;
    }
}

/// <summary>Puts restaurant levels in the progression store before the shop's game-ready step, as a saved game would.</summary>
internal sealed class LevelsAtGameReady : SystemBase
{
    /// <summary>
    /// While this is null the game-ready step writes nothing, so it has to be set inside the load
    /// callback.
    /// </summary>
    public ProgressionStorage? Storage { get; set; }
    public (string Restaurant, int Level)[] Levels { get; set; } = Array.Empty<(string, int)>();

    public override void OnGameReady()
    {
        foreach (var (restaurant, level) in Levels) Storage?.SetRestaurantLevel(restaurant, level);
    }
}
