/*
 * Checks how the provider collects the popups of a scene and finds them by type or by name. Popups
 * are added first and the fixture started afterwards, since starting is when the provider gathers
 * them and reports duplicates.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Popups;

public sealed class PopupsProviderTests : IDisposable
{
    private readonly PopupsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_second_popup_of_one_type_is_logged_and_the_first_is_served_while_both_still_open()
    {
        var first = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue);
        var second = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue);
        var other = _fx.Add<CalmPopup>(PopupQueueType.WaitInQueue);

        _fx.Start();

        Assert.Equal(1, _fx.LogSink.Count(LogLevel.Error));
        Assert.True(_fx.LogSink.Contains("WaitPopupA"));
        Assert.Equal(3, _fx.Provider.Popups.Length);
        Assert.Same(first, _fx.Provider.GetPopup<WaitPopupA>());
        Assert.Same(other, _fx.Provider.GetPopup<CalmPopup>());

        // Lookup serves only the first popup, yet the second still reaches the system: it takes
        // the active slot, so the first has to queue behind it.
        second.Open();
        Assert.True(second.IsOpened);
        first.Open();
        Assert.True(_fx.System.IsQueued(first));
    }

    /// <summary>
    /// Matching is by the end of the full name and respects case: "WaitPopup" fails because the
    /// type name goes on with B, and "calmpopup" fails on its lower-case letters.
    /// </summary>
    [Theory]
    [InlineData("CalmPopup", typeof(CalmPopup))]
    [InlineData("Popups.CalmPopup", typeof(CalmPopup))]
    [InlineData("Skewer.Game.Tests.Popups.WaitPopupB", typeof(WaitPopupB))]
    [InlineData("WaitPopup", null)]
    [InlineData("calmpopup", null)]
    [InlineData("Missing", null)]
    public void A_popup_is_found_by_the_end_of_its_full_type_name(string name, Type? expected)
    {
        _fx.Add<CalmPopup>(PopupQueueType.WaitInQueue);
        _fx.Add<WaitPopupB>(PopupQueueType.WaitInQueue);
        _fx.Start();
        // An unknown name gives null, which the conditional access passes on to compare with the
        // expected null.
        Assert.Equal(expected, _fx.Provider.GetPopup(name)?.GetType());
    }

    [Fact]
    public void Asking_for_a_popup_type_the_scene_lacks_names_the_type()
    {
        _fx.Start();
        var e = Assert.Throws<InvalidOperationException>(() => _fx.Provider.GetPopup<OnTopPopup>());
        Assert.Contains("OnTopPopup", e.Message);
    }
}
