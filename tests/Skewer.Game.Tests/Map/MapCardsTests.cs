/*
 * Builds the map popup over three restaurant records and checks which parts of each card are
 * active. The cards read the same record objects the tests hold, so a test changes a record first
 * and then calls Initialize to have the card redrawn from it. Button clicks then drive the hint
 * and preview swap between cards and the enter event.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Map;

namespace Skewer.Game.Tests.Map;

/// <summary>The map's cards as the game builds them: what each status shows, and one hint open at a time.</summary>
public sealed class MapCardsTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    /// <summary>
    /// Only the first record has a logo colour; the logo test relies on it and on the name starting
    /// with A.
    /// </summary>
    private readonly RestaurantData[] _restaurants =
    {
        new() { Id = "a", DisplayName = "Alpha", LogoColor = "#112233" },
        new() { Id = "b", DisplayName = "Beta" },
        new() { Id = "c", DisplayName = "Gamma" },
    };
    private readonly MapPopup _popup;

    public MapCardsTests() => _popup = MapSceneBuilder.BuildMapPopup(_restaurants);

    public void Dispose()
    {
        _world.Shutdown();
        _world.Dispose();
    }

    /// <summary>
    /// Joins the names of the active parts in the fixed order below, so expectations must use that
    /// order too. It reads ActiveSelf, which ignores inactive parents, so a card can be checked
    /// while the popup is closed. A missing part counts as not shown.
    /// </summary>
    private static string Shown(RestaurantView v)
    {
        var parts = new List<string>();
        void Add(string name, SceneObject? o) { if (o != null && o.ActiveSelf) parts.Add(name); }
        Add("here", v.YouAreHereState);
        Add("enter", v.EnterState);
        Add("done", v.StateDoneImage);
        Add("available", v.StateAvailableImage);
        Add("hint", v.HintObject);
        Add("preview", v.PreviewObject);
        Add("soon", v.ComingSoonState);
        return string.Join(",", parts);
    }

    /// <summary>
    /// Completion adds the done mark. On the current restaurant it appears beside the available
    /// mark, while a completed Return card shows done without available.
    /// </summary>
    [Theory]
    [InlineData(RestaurantStatusType.YouAreHere, false, "here,available,hint")]
    [InlineData(RestaurantStatusType.YouAreHere, true, "here,done,available,hint")]
    [InlineData(RestaurantStatusType.Return, true, "enter,done,preview")]
    [InlineData(RestaurantStatusType.Continue, false, "enter,available,preview")]
    [InlineData(RestaurantStatusType.ComingSoon, false, "soon")]
    public void A_card_shows_what_its_status_and_completion_call_for(RestaurantStatusType status, bool completed, string expected)
    {
        var card = _popup.RestaurantViews[0];
        // Start from everything shown, so a part the status does not hide would show up.
        foreach (var o in new[] { card.YouAreHereState, card.EnterState, card.StateDoneImage, card.StateAvailableImage, card.HintObject, card.PreviewObject, card.ComingSoonState })
            o!.SetActive(true);
        _restaurants[0].RestaurantStatusType = status;
        _restaurants[0].IsCompleted = completed;
        // Status and completion are set before this call, which applies them to the parts.
        card.Initialize();
        Assert.Equal(expected, Shown(card));
    }

    [Fact]
    public void Opening_one_preview_closes_the_others_but_never_the_current_restaurant_hint()
    {
        _restaurants[0].RestaurantStatusType = RestaurantStatusType.YouAreHere;
        _restaurants[1].RestaurantStatusType = RestaurantStatusType.Return;
        _restaurants[2].RestaurantStatusType = RestaurantStatusType.Continue;
        _popup.SceneObject.SetActive(true);
        _world.Step(0.02f);
        // Initialised again after the step so that the cards start from the statuses set above.
        foreach (var v in _popup.RestaurantViews) v.Initialize();
        var (here, back, next) = (_popup.RestaurantViews[0], _popup.RestaurantViews[1], _popup.RestaurantViews[2]);

        back.PreviewButton!.Click();
        // The click swaps this card's preview for its hint and leaves the enter state alone.
        Assert.Equal("enter,hint", Shown(back));
        next.PreviewButton!.Click();
        // Opening the third card closes the second one's hint and brings its preview back, while
        // the current restaurant's hint stays open.
        Assert.True(next.HintObject!.ActiveSelf);
        Assert.False(back.HintObject!.ActiveSelf);
        Assert.True(back.PreviewObject!.ActiveSelf);
        Assert.True(here.HintObject!.ActiveSelf);
    }

    [Fact]
    public void A_card_wears_its_restaurant_logo_colour_and_letter_and_its_enter_button_names_it()
    {
        var card = _popup.RestaurantViews[0];
        card.Initialize();
        // The popup has not been activated yet, so the search has to include inactive objects.
        var logo = card.SceneObject.GetComponentsInChildren<UiImage>(true).First(i => i.SceneObject.Name == "Logo");
        Assert.Equal(ColorRgba.FromHex("#112233"), logo.Color);
        Assert.Contains(card.SceneObject.GetComponentsInChildren<UiText>(true), t => t.Text == "A");

        RestaurantData? entered = null;
        card.RestaurantEnterClicked += d => entered = d;
        _popup.SceneObject.SetActive(true);
        card.EnterButton!.Click();
        // The event hands over the record itself, not an equal copy.
        Assert.Same(_restaurants[0], entered);
    }
}
