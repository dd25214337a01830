/*
 * Steps the shipped first restaurant with raw pointer and key states and counts purchase clicks,
 * to check which gestures reach a popup. The constructor creates a world, steps it until the
 * manager reports ready, subscribes the counter and lets the start-up sequence run out. Tests then
 * feed input through World.Input and step the world, since the effects are only looked at after at
 * least one step. The click count is compared with an absolute 0 or 1, so it relies on each test
 * having its own instance, which xUnit provides.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.IAP.Offers;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Settings;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Popups;

/// <summary>
/// The shipped first restaurant fed pointer and keys the way the desktop feeds them: an offer
/// that opens under a thumb buys nothing, a quick tap still clicks, Escape closes the top window.
/// </summary>
public sealed class PopupInputPathTests : ShippedGameTest
{
    private const float Step = 1f / 60f;
    private readonly World _world;
    private readonly PopupsProvider _popups;
    private int _purchaseClicks;

    public PopupInputPathTests()
        : base("popup-input")
    {
        _world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        _world.RethrowExceptions = true;
        // Gives up after 2000 steps, about 33 seconds of game time, so a start that never gets
        // ready ends in a failure further down and not in a hang.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(_world) is not { IsGameReady: true }; i++) _world.Step(Step);
        _popups = GameBootstrap.FindManager(_world)!.GameContext.PopupsProvider!;
        // Subscribed once, before the long wait, so a purchase click raised during the start-up
        // frames would also spoil the expected counts.
        Offer.PurchaseClicked += _ => _purchaseClicks++;
        // The start-up tour and tutorial camera must not hold the queue for these tests.
        Frames(60 * 12);
    }

    private MaxPackOfferPopup Offer => _popups.GetPopup<MaxPackOfferPopup>();

    /// <summary>
    /// Worked out afresh on each read, because the button's screen rectangle changes while the
    /// window pops in.
    /// </summary>
    private Vector2 BuyButtonCentre => Offer.PurchaseButton!.Rect.GetScreenRect().Center;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _world.Step(Step);
    }

    /// <summary>
    /// Feeds the state once and then steps, so with frames above 1 the later steps run on the state
    /// the input already holds.
    /// </summary>
    private void Pointer(Vector2 at, bool down, int frames = 1)
    {
        _world.Input.FeedPointer(at, down);
        Frames(frames);
    }

    /// <summary>
    /// Needs an empty queue: with another popup active the offer would only wait and the assertion
    /// would fail. The 60 frames give the window one second to finish appearing.
    /// </summary>
    private void OpenOfferAndSettle()
    {
        Offer.Open();
        Frames(60);
        Assert.True(Offer.IsOpened, "the offer did not open on an empty queue");
    }

    [Fact]
    public void A_drag_that_began_on_the_floor_buys_nothing_when_the_offer_opens_under_the_thumb()
    {
        var floor = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.7f);
        // The premise of the test: the press has to start where no control is, or the drag would
        // belong to a button from the beginning.
        Assert.Null(_world.Ui.ControlAt(floor));
        Pointer(floor, true);
        Offer.Open();
        // The offer counts as open before any step has run, so the drag below takes place while
        // the window is still appearing.
        Assert.True(Offer.IsOpened);
        // The thumb keeps dragging and lets go on the buy button once the window stands.
        for (int i = 0; i < 40; i++) Pointer(Vector2.Lerp(floor, BuyButtonCentre, i / 39f), true);
        // The last drag step had a factor of 39/39 = 1, so the pointer is already on the button
        // and this release adds no movement of its own.
        Pointer(BuyButtonCentre, false);

        Assert.Equal(0, _purchaseClicks);
        Assert.True(Offer.IsOpened);
    }

    /// <summary>
    /// The press lands 0, 4 or 10 frames after opening, which is 0, about 67 and about 167
    /// milliseconds into the appearance.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(10)]
    public void A_press_while_the_offer_still_pops_in_buys_nothing_even_when_released_on_the_button(int framesAfterOpen)
    {
        Offer.Open();
        Assert.True(Offer.IsOpened);
        Frames(framesAfterOpen);
        // The thumb lands on the growing button and stays on it until the window stands.
        Pointer(BuyButtonCentre, true);
        for (int i = 0; i < 60; i++) Pointer(BuyButtonCentre, true);
        Pointer(BuyButtonCentre, false);

        Assert.Equal(0, _purchaseClicks);
        Assert.True(Offer.IsOpened);
        // Refusing the click is not enough: the button must not stay pressed after the release
        // either.
        Assert.False(Offer.PurchaseButton!.IsPressed);
    }

    [Fact]
    public void A_tap_on_the_buy_button_once_the_offer_stands_buys()
    {
        OpenOfferAndSettle();
        Pointer(BuyButtonCentre, true, frames: 3);
        Pointer(BuyButtonCentre, false);

        Assert.Equal(1, _purchaseClicks);
    }

    [Fact]
    public void A_tap_whose_press_and_release_fall_in_one_frame_clicks()
    {
        OpenOfferAndSettle();
        var buy = BuyButtonCentre;
        _world.Input.FeedPointer(buy, true);
        // Both states arrive before a single step, so the input has to keep the press as well as
        // the release. If only the latest state survived, the frame would see no press and the
        // count would stay 0.
        _world.Input.FeedPointer(buy, false);
        Frames(1);

        Assert.Equal(1, _purchaseClicks);
        Assert.False(_world.Input.PointerHeld);
    }

    [Fact]
    public void A_one_frame_tap_on_the_floor_starts_and_ends_the_joystick_without_moving_the_cook()
    {
        var player = GameBootstrap.FindManager(_world)!.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;
        var input = _world.ActiveScene!.FindComponent<MoveInput>()!;
        var floor = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.7f);
        var from = player.Transform.Position;
        _world.Input.FeedPointer(floor, true);
        // The release is 90 pixels above the press. Were that offset taken as a joystick pull, the
        // cook would walk during the 30 frames that follow.
        _world.Input.FeedPointer(floor + new Vector2(0f, -90f), false);
        Frames(30);

        Assert.False(input.IsJoystickActive);
        Assert.True(Vector3.Distance(from, player.Transform.Position) < 0.05f, "a tap walked the cook");
    }

    [Fact]
    public void Escape_closes_the_top_window_through_its_close_button_and_with_none_open_does_nothing()
    {
        OpenOfferAndSettle();
        var settings = _popups.GetPopup<SettingsPopup>();
        settings.Open();
        Frames(60);
        Assert.False(settings.IsOpened, "an offer on screen keeps other windows waiting");

        // This Escape goes down and up in separate frames; the later ones do both within one
        // frame, so both timings are covered.
        _world.Input.FeedKey(Key.Escape, true);
        Frames(1);
        _world.Input.FeedKey(Key.Escape, false);
        Frames(60);
        Assert.False(Offer.IsOpened);
        Assert.Equal(0, _purchaseClicks);
        // The window that was waiting behind it comes next, and a second Escape closes it.
        Assert.True(settings.IsOpened);

        _world.Input.FeedKey(Key.Escape, true);
        _world.Input.FeedKey(Key.Escape, false);
        Frames(60);
        Assert.False(settings.IsOpened);

        // With no window left, Escape must not fall through to a quit request or bring back the
        // settings window.
        _world.Input.FeedKey(Key.Escape, true);
        _world.Input.FeedKey(Key.Escape, false);
        Frames(5);
        Assert.False(_world.IsQuitRequested);
        Assert.False(settings.IsOpened);
    }
}
