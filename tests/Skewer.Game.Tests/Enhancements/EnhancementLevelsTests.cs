/*
 * Checks what happens to a grill as its levels are bought, previewed, reskinned and used up. Tests
 * change the configuration or the popup setting first, because Start writes the purchase to the
 * save, loads the scene and clears the events recorded on the way. After that BuyLevel pays the
 * zone, the fake popup's Pick or Close settles the skin, and the effects are read from the fake
 * station, the active skin object and the recorded stars.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Tests.Enhancements;

/// <summary>Levels bought in a station's zone: the workplace hooks, the skins, the stars and the preview camera.</summary>
public sealed class EnhancementLevelsTests : IDisposable
{
    // The grill is bought; the sequence asks for all three of its levels.
    private readonly EnhancementScene _scene = new("grill grill@1 grill@2 grill@3");

    public void Dispose() => _scene.Dispose();

    private EnhanceableEntity Grill => _scene.Enhanceable("grill");

    /// <summary>
    /// The order matters: Bought must write to storage before Load reads it, and Listen comes last
    /// so that the event lists asserted later hold only what the test itself caused.
    /// </summary>
    private void Start()
    {
        _scene.Bought("grill");
        _scene.Load();
        _scene.Listen();
    }

    /// <summary>
    /// Searches the skins of all levels, not just the current one, so it also fails when a level
    /// change leaves an earlier skin switched on.
    /// </summary>
    private string ActiveSkin()
    {
        var active = Grill.SkinsContainers.SelectMany(c => c.Skins).Where(s => s.ActiveSelf).Select(s => s.Name).ToArray();
        Assert.Single(active);
        return active[0];
    }

    [Fact]
    public void Level_zero_applies_the_defaults_only_and_offers_the_first_row()
    {
        Start();
        var station = _scene.Station("grill");
        // Delay and capacity are the table's defaults, while a multiplier of 1 and an extra
        // capacity of 0 show that no row has been applied yet.
        Assert.Equal((2f, 6, 1f, 0), (station.Delay, station.Capacity, station.SpeedMultiplier, station.ExtraCapacity));
        Assert.DoesNotContain(station.Calls, c => c.StartsWith("Update"));
        Assert.Equal("Level0_Base", ActiveSkin());
        Assert.True(_scene.Shows("grill@1"));
        Assert.Equal(80, Grill.PurchaseZone!.Price);
        Assert.Equal(EnhancementType.Speed | EnhancementType.Capacity, Grill.PurchaseZone.EnhancementType);
        Assert.Equal("grill_enhancement", Grill.Id);
        Assert.Equal("Kebab grill", Grill.Name);
    }

    [Fact]
    public void A_bought_level_changes_speed_and_capacity_and_the_hot_skin_its_stronger_values()
    {
        Start();
        var station = _scene.Station("grill");
        _scene.BuyLevel("grill");
        Assert.Equal(1, Grill.Level);
        // The base values stay at 2 and 6; the row's 1.2 and 8 arrive separately. They apply as
        // soon as the level is paid, before a skin is picked.
        Assert.Equal((2f, 6, 1.2f, 8), (station.Delay, station.Capacity, station.SpeedMultiplier, station.ExtraCapacity));
        Assert.Equal("Level1_Classic", ActiveSkin());

        // The popup offers the level's three skins, the station shown up close.
        Assert.True(_scene.Popup.IsOpen);
        Assert.Same(Grill, _scene.Popup.Entity);
        Assert.Equal(new[] { "Classic", "Chrome", "Inferno" }, _scene.Popup.Icons!.Select(i => i.Name));
        Assert.True(_scene.Camera.IsFocused);
        // On a tall screen it frames the station above the middle, clear of the cards at the bottom.
        Assert.Equal(Grill.FocusTransform.Position + EnhancementPreviewCamera.AimShift, _scene.Camera.Camera!.Follow!.Position);
        // Following and aiming at the same transform keeps the shifted point the camera's target
        // for both position and direction.
        Assert.Same(_scene.Camera.Camera.Follow, _scene.Camera.Camera.LookAt);
        Assert.Same(_scene.Station("grill").Transform, Grill.FocusTransform);
        Assert.True(_scene.Camera.Camera.Priority > 10, "the preview must win over the player's camera");

        // Picking ends the choice: it applies the skin's values, closes the popup and releases the
        // camera.
        _scene.Popup.Pick(EnhanceableEntity.HotSkinIndex);
        Assert.True(Grill.IsHot);
        Assert.Equal((1.5f, 10), (station.SpeedMultiplier, station.ExtraCapacity));
        Assert.Equal("Level1_Inferno", ActiveSkin());
        Assert.False(_scene.Popup.IsOpen);
        Assert.False(_scene.Camera.IsFocused);
        // The paint of the hot skin is on the station's own parts.
        var body = _scene.Station("grill").Transform.Find("Appear")!.Find("Body")!.SceneObject.GetComponent<ShapeRenderer>()!;
        Assert.Equal(ColorRgba.FromHex("#8E1B10"), body.Color);
        // Next zone: level 2's price; the paid amount starts again.
        Assert.Equal((250, 0), (Grill.PurchaseZone!.Price, Grill.PurchaseZone.Paid));
    }

    [Fact]
    public void A_level_without_speed_keeps_the_speed_even_for_a_hot_skin_with_hot_speed()
    {
        // GrillTables builds a new array on each call, so changing a row here cannot leak into
        // other tests. The change must come before Start, which loads the scene.
        var tables = EnhancementScene.GrillTables();
        // A Speed of 0 marks a level without a speed gain, so the zone lists capacity alone and
        // HotSpeed is ignored too.
        tables[0].Enhancements[0] = new EnhancementData { Price = 80, Speed = 0f, Capacity = 8, HotSpeed = 1.5f, HotCapacity = 10 };
        ApplicationConfigs.Assets.Enhancements.EnhancementsData = tables;
        Start();
        Assert.Equal(EnhancementType.Capacity, Grill.PurchaseZone!.EnhancementType);
        _scene.BuyLevel("grill");
        _scene.Popup.Pick(2);
        var station = _scene.Station("grill");
        // The multiplier stays at its neutral 1, while capacity still takes the hot value of 10.
        Assert.Equal((1f, 10), (station.SpeedMultiplier, station.ExtraCapacity));
        Assert.DoesNotContain("UpdateSpeed 1.5", station.Calls);
    }

    [Fact]
    public void Regular_then_hot_pays_three_then_one_and_the_reskin_button_is_gone_for_the_level()
    {
        Start();
        var button = new RecordingReskinButton();
        // The fake button is attached before the player enters the zone, since entering is what
        // shows it.
        Grill.SetReskinButton(button);
        var volume = Grill.PlayerTriggerZone!;

        _scene.BuyLevel("grill");
        _scene.Popup.Pick(0);
        Assert.Equal(new[] { "stars 3" }, _scene.Events);
        Assert.True(Grill.AlreadyReceivedStarsInCurrentLevel);

        volume.SimulateEnter();
        Assert.True(button.Shown);
        button.Click();
        Assert.False(button.Shown);
        Assert.True(_scene.Popup.IsOpen);
        // The hot reward is 4 and the regular choice already paid 3, so only the difference of 1
        // is paid.
        _scene.Popup.Pick(2);
        Assert.Equal(new[] { "stars 3", "stars 1" }, _scene.Events);

        // The button appears on entering, so the player has to leave and come back to prove that
        // it stays hidden.
        volume.SimulateLeave();
        volume.SimulateEnter();
        Assert.False(button.Shown);
        Assert.False(Grill.CanReskin);
    }

    [Fact]
    public void Hot_first_pays_four_and_no_later_choice_pays()
    {
        Start();
        _scene.BuyLevel("grill");
        _scene.Popup.Pick(2);
        Assert.Equal(new[] { "stars 4" }, _scene.Events);
        // A hot choice does not set the regular flag, so a later regular choice goes unpaid
        // because of the hot flag alone.
        Assert.False(Grill.AlreadyReceivedStarsInCurrentLevel);
        // Reopens the popup directly, without a button or a player in the zone.
        Grill.PressReskinButton();
        _scene.Popup.Pick(1);
        Assert.Equal(new[] { "stars 4" }, _scene.Events);
        // A new level starts its rewards again.
        _scene.BuyLevel("grill");
        _scene.Popup.Pick(1);
        Assert.Equal(new[] { "stars 4", "stars 3" }, _scene.Events);
    }

    [Fact]
    public void Closing_after_a_preview_restores_the_chosen_skin()
    {
        Start();
        _scene.BuyLevel("grill");
        _scene.Popup.Pick(1);
        Grill.PressReskinButton();
        // A preview changes the visible skin and PreviewSkinIndex but leaves SelectedSkinIndex at
        // 1, which is what Close goes back to.
        _scene.Popup.Preview(2);
        Assert.Equal("Level1_Inferno", ActiveSkin());
        Assert.Equal(2, Grill.PreviewSkinIndex);
        _scene.Popup.Close();
        Assert.Equal("Level1_Chrome", ActiveSkin());
        Assert.Equal(1, Grill.SelectedSkinIndex);
        Assert.False(_scene.Camera.IsFocused);
    }

    [Fact]
    public void A_free_level_from_the_cheats_pays_no_stars_for_its_skin()
    {
        Start();
        // Raises the level without any payment. Such a level counts both rewards as received, so
        // even the hot skin pays nothing.
        Grill.Enhance();
        Assert.Equal(1, Grill.Level);
        _scene.Popup.Pick(2);
        Assert.DoesNotContain(_scene.Events, e => e.StartsWith("stars"));
        Assert.True(Grill.IsHot);
    }

    [Fact]
    public void Without_a_popup_a_level_takes_its_first_skin_and_pays_at_once()
    {
        // Must be set before Start, because Load decides there whether the enhancement system gets
        // a popup or null.
        _scene.WithPopup = false;
        Start();
        _scene.BuyLevel("grill");
        Assert.Equal(new[] { "stars 3" }, _scene.Events);
        Assert.Equal("Level1_Classic", ActiveSkin());
    }

    [Fact]
    public void The_last_level_hides_the_zone_for_good()
    {
        Start();
        for (int i = 0; i < 3; i++)
        {
            // Shows uses only the part before the @ to find the station, so each pass checks that
            // its one zone is back on the floor for the next level.
            Assert.True(_scene.Shows("grill@" + (i + 1)));
            _scene.BuyLevel("grill");
            _scene.Popup.Pick(0);
        }
        Assert.True(Grill.IsEnhancedToMax);
        Assert.False(_scene.Shows("grill@3"));
        // The regular values of the third row; they replace those of the earlier levels instead of
        // adding to them.
        Assert.Equal((1.7f, 12), (_scene.Station("grill").SpeedMultiplier, _scene.Station("grill").ExtraCapacity));
        Assert.Equal("Level3_Classic", ActiveSkin());
        // The sequence is complete; a show of the maxed station's target would not bring the zone back either.
        new UnlockEnhanceTarget { Id = Grill.Id, EnhanceLevel = 3, EnhanceableEntity = Grill }.Show();
        Assert.False(_scene.Shows("grill@3"));
    }

    [Fact]
    public void A_station_without_a_table_logs_and_shows_its_base_look_with_no_zone()
    {
        // "counter" does not begin the grill's id, so the lookup finds no table. The station still
        // gets its base skin, but its zone stays hidden.
        ApplicationConfigs.Assets.Enhancements.EnhancementsData = new[] { new EntityEnhancementsData { Id = "counter" } };
        Start();
        Assert.True(_scene.Fx.LogSink.Contains("Can't setup enhancement for grill!"));
        Assert.False(_scene.Shows("grill@1"));
        Assert.Equal("Level0_Base", ActiveSkin());
    }
}

/// <summary>
/// Stands in for the on-screen button: it remembers whether it was last shown or hidden, and Click
/// raises the event by hand, whatever the Shown state.
/// </summary>
internal sealed class RecordingReskinButton : IReskinButton
{
    public event Action? ButtonClicked;
    public bool Shown { get; private set; }
    public void Show() => Shown = true;
    public void Hide() => Shown = false;
    public void Click() => ButtonClicked?.Invoke();
}
