using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements.Popup;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Enhancements;
using Skewer.Game.Tests.Popups;

namespace Skewer.Game.Tests.EnhancementPopup;

/// <summary>The popup next to other popups and other stations: it never releases a pause it does not hold, nor leaves a preview behind.</summary>
public sealed class EnhancementPopupSharingTests : IDisposable
{
    private EnhancementPopupScene? _p;

    public void Dispose() => _p?.Dispose();

    [Fact]
    public void A_level_without_skins_to_choose_leaves_the_pause_of_another_popup_alone()
    {
        // Four levels, skins for three: the fourth takes its first skin without the popup.
        var tables = EnhancementScene.GrillTables();
        tables[0].Enhancements = tables[0].Enhancements.Append(new EnhancementData { Price = 900, Speed = 2f }).ToArray();
        _p = new EnhancementPopupScene("grill grill@4", tables);
        WaitPopupA other = null!;
        _p.MoreContent = _ => other = PopupWindowBuilder.Create<WaitPopupA>("Other", "Other");
        _p.S.Bought("grill");
        _p.S.AtLevel("grill", 3);
        _p.Load();

        other.Open();
        _p.Settle();
        Assert.Equal(0f, _p.World.Time.TimeScale);

        _p.S.BuyLevel("grill");
        _p.Settle();
        Assert.Equal(4, _p.S.Enhanceable("grill").Level);
        Assert.Equal(new[] { "stars 3" }, _p.S.Events.Where(e => e.StartsWith("stars")));
        Assert.False(_p.Popup.IsOpened);
        Assert.True(other.IsOpened);
        Assert.Equal(0f, _p.World.Time.TimeScale);
    }

    [Fact]
    public void A_second_station_taking_over_the_open_popup_puts_the_first_ones_preview_back()
    {
        _p = new EnhancementPopupScene("grill grill_b grill@1 grill_b@1");
        _p.S.Bought("grill", "grill_b");
        _p.Load();
        var first = _p.S.Enhanceable("grill");
        var second = _p.S.Enhanceable("grill_b");

        _p.BuyLevel("grill");
        _p.Tap(_p.HotOption.PreviewButton);
        Assert.Equal("Level1_Inferno", EnhancementPopupScene.ActiveSkin(first));

        // Still paying into the second zone when the popup came up.
        _p.BuyLevel("grill_b");
        Assert.Same(second, _p.Popup.Entity);
        Assert.Equal("Level1_Classic", EnhancementPopupScene.ActiveSkin(first));
        Assert.Equal(new[] { true, false, false }, _p.Popup.Options.Select(o => o!.IsSelected));

        _p.Tap(_p.Option(1).SelectButton);
        _p.Settle();
        Assert.Equal("Level1_Chrome", EnhancementPopupScene.ActiveSkin(second));
        Assert.Equal("Level1_Classic", EnhancementPopupScene.ActiveSkin(first));
        Assert.Equal(new[] { "stars 3" }, _p.S.Events.Where(e => e.StartsWith("stars")));
        // The first station's level was never chosen for, so its reskin button still offers it with its stars.
        Assert.False(first.AlreadyReceivedStarsInCurrentLevel);
        Assert.True(first.CanReskin);
    }
}
