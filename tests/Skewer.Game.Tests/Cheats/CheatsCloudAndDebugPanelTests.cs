/*
 * Builds a small game scene through the shared fixture, then checks what the cheats popup's
 * buttons copy to the clipboard and what the runtime debug panel shows. The constructor swaps in a
 * private clipboard and resets the static ad state, and Dispose puts both back. A test must call
 * Load first, since that fills the popup and HUD fields the helpers read; it then steps frames
 * between an action and its check. Load's flag decides whether a local cloud exists, so one scene
 * serves both the answered and the empty case.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Cheats;
using Skewer.Game.Cheats.DebugPanel;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Loading;
using Skewer.Game.Map;
using Skewer.Game.Online;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Cheats;

/// <summary>The cheats menu's cloud ids from the run's local cloud, and the runtime debug panel it opens.</summary>
public sealed class CheatsCloudAndDebugPanelTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// The Guid gives every test instance its own folder, so one test cannot read cloud files left
    /// by another.
    /// </summary>
    private readonly string _cloudFolder = Path.Combine(Path.GetTempPath(), "skewer-cheats-cloud-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured by the field initialiser, which runs before the constructor body replaces the
    /// clipboard; Dispose relies on that order.
    /// </summary>
    private readonly IClipboard _previousClipboard = Clipboard.Current;
    private readonly LocalClipboard _clipboard = new();
    private CheatsPopup _popup = null!;
    private UiButton _hud = null!;
    private Transform _hudRoot = null!;

    public CheatsCloudAndDebugPanelTests()
    {
        AdsService.ResetStaticState();
        Clipboard.Current = _clipboard;
    }

    public void Dispose()
    {
        _fx.Dispose();
        // The trigger flag is static and the gesture test may leave it on, so it is turned off for
        // whatever runs next.
        RuntimeDebugPanel.IsTriggerEnabled = false;
        Clipboard.Current = _previousClipboard;
        AdsService.ResetStaticState();
        // Without a cloud this class never creates the folder. The DirectoryNotFoundException that
        // follows is an IOException, so it is swallowed here.
        try { Directory.Delete(_cloudFolder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds the scene, runs it until the game is ready and finds the popup. The result is null
    /// when withCloud is false, so only the cloud test uses it.
    /// </summary>
    private LocalCloud Load(bool withCloud)
    {
        var assets = ApplicationConfigs.Assets;
        assets.Cheats.AreCheatsEnabled = true;
        // The single map entry carries the same id as the restaurant entity configured below, and
        // the debug panel test looks for that id in the figures.
        assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro", RestaurantStatusType = RestaurantStatusType.YouAreHere } };
        LocalCloud cloud = null!;
        _fx.Load(root =>
        {
            if (withCloud)
            {
                // Created inside the load callback because it needs the main thread of the world
                // that is current while the scene is being built.
                cloud = new LocalCloud(World.Current!.MainThread, _cloudFolder, Path.Combine(_cloudFolder, "remote.json"), runInline: true, watchFiles: false);
                LocalCloudHost.Create(cloud);
            }
            // Takes the place of the real configuration system and answers its request, so
            // start-up can go on without loading any configuration.
            GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            _hudRoot = hud.Transform;
            CheatsSceneBuilder.Build(root.Transform, hud.Transform);
            // The HUD object starts with only a canvas, so this lookup has to come after Build,
            // which adds the trigger button.
            _hud = hud.Transform.Find(RuntimeDebugPanelBuilder.TriggerName)!.SceneObject.GetComponent<UiButton>()!;
            new SceneObject("Restaurant").AddComponent<RestaurantEntity>().Configure("zelvaro");
            var player = new SceneObject("Player");
            player.AddComponent<PlayerEntity>();
            var wallet = new SceneObject("Wallet", player.Transform).AddComponent<CurrencyKeeperEntity>();
            wallet.Setup(CurrencyType.SoftCurrency, null).Configure("soft_currency");
        });
        _fx.RunUntilReady();
        // The popup has not been opened yet, so inactive objects are included in the search.
        _popup = _fx.World.ActiveScene.FindComponent<CheatsPopup>(includeInactive: true)!;
        return cloud;
    }

    /// <summary>
    /// Reads the first text found under a button in the popup body. A wrong button name fails the
    /// test with a null reference rather than returning an empty caption.
    /// </summary>
    private static string Caption(CheatsPopup popup, string button)
        => popup.Transform.Find("Panel/Body/" + button)!.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.Text;

    /// <summary>
    /// Clicks a body button by name; the panel test also uses it for a button that copies nothing.
    /// </summary>
    private void Copy(string button)
        => _popup.Transform.Find("Panel/Body/" + button)!.SceneObject.GetComponent<UiButton>()!.Click();

    [Fact]
    public void The_cloud_buttons_copy_the_local_clouds_user_id_installation_id_and_token_once_they_have_arrived()
    {
        var cloud = Load(withCloud: true);
        string? signedIn = null;
        // Signing in directly gives the test a user id obtained outside the popup, to compare with
        // the copied one.
        cloud.Auth.SignInAnonymously(r => signedIn = r.Value);
        _fx.Frames(2);
        Assert.False(string.IsNullOrEmpty(signedIn));
        // Being signed in is not enough to change the caption; the values are in place only after
        // the popup has been opened and a few frames have passed.
        Assert.Equal(CheatsPopup.NoCloudTokenText, Caption(_popup, "CopyCloudTokenButton"));

        _popup.Open();
        _fx.Frames(5);

        Assert.Equal(CheatsPopup.CopyCloudTokenText, Caption(_popup, "CopyCloudTokenButton"));
        Assert.Equal(CheatsPopup.CopyInstallationIdText, Caption(_popup, "CopyInstallationIdButton"));
        Copy("CopyCloudUserIdButton");
        Assert.Equal(signedIn, _clipboard.GetText());
        Copy("CopyInstallationIdButton");
        Assert.Equal(cloud.DeviceIds.InstallationId, _clipboard.GetText());
        Copy("CopyCloudTokenButton");
        string token = _clipboard.GetText();
        // The token's text is not known in advance, so only a minimum length is checked, and the
        // message prints the token if it is too short.
        Assert.True(token.Length >= 16, "token " + token);
        string? again = null;
        // Asking the cloud itself must give the same text, which shows that the button copied the
        // installation's token and not some other long string.
        cloud.Installations.GetToken(false, r => again = r.Value);
        _fx.Frames(2);
        Assert.Equal(token, again);
    }

    [Fact]
    public void Without_a_cloud_the_values_stay_empty_and_the_captions_say_so()
    {
        Load(withCloud: false);
        _popup.Open();
        _fx.Frames(5);
        Assert.Equal(CheatsPopup.NoInstallationIdText, Caption(_popup, "CopyInstallationIdButton"));
        Copy("CopyCloudTokenButton");
        Assert.Equal("", _clipboard.GetText());
        Copy("CopyCloudUserIdButton");
        Assert.Equal("", _clipboard.GetText());
    }

    [Fact]
    public void The_debug_panel_button_opens_a_panel_of_live_figures_whose_switch_turns_the_frame_rate_overlay_on()
    {
        Load(withCloud: false);
        var panel = _fx.World.ActiveScene.FindComponent<RuntimeDebugPanel>(includeInactive: true)!;
        Assert.False(panel.IsShown);
        _popup.Open();
        _fx.Frames(5);
        Copy("DebugPanelButton");
        Assert.True(panel.IsShown);
        // Gives the figures time to settle before they are read: at 0.02 s a frame, 200 frames are
        // 4 s of game time.
        _fx.Frames(200);

        string stats = panel.StatsText;
        // The fixture's fixed step of 0.02 s gives 1 / 0.02 = 50 frames a second, so the figure
        // does not depend on the machine's speed.
        Assert.Contains("Frame rate: 50 fps", stats);
        Assert.Contains("Time scale: ", stats);
        Assert.Contains("Restaurant: zelvaro", stats);
        Assert.Contains("Soft: 0", stats);
        // Load creates one player, so the count for that category is 1.
        Assert.Contains(PlayerEntity.CategoryName + ": 1", stats);

        Assert.Equal(0, _fx.World.Overlay.Count);
        panel.Transform.Find("Panel/Body/FpsOverlayButton")!.SceneObject.GetComponent<UiButton>()!.Click();
        // The click only turns the switch; a frame has to run before the overlay holds its line.
        _fx.Frame();
        Assert.Equal(1, _fx.World.Overlay.Count);
        Assert.EndsWith("fps)", _fx.World.Overlay[0].Text.ToString());
        panel.Hide();
        Assert.False(panel.IsShown);
    }

    /// <summary>
    /// Three taps open the panel and two do not, while three taps with the trigger off do nothing.
    /// That separates the tap count from the flag.
    /// </summary>
    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(true, 2, false)]
    [InlineData(true, 3, true)]
    public void The_corner_gesture_opens_the_panel_only_while_the_trigger_is_on(bool triggerOn, int taps, bool opens)
    {
        Load(withCloud: false);
        RuntimeDebugPanel.IsTriggerEnabled = triggerOn;
        // The flag is set after the scene is ready, so one frame runs to let the hit area pick it
        // up before it is checked.
        _fx.Frame();
        var hitArea = _hud.SceneObject.GetComponent<UiImage>()!;
        // Off, the corner lets presses through to the floor.
        Assert.Equal(triggerOn, hitArea.RaycastTarget);
        for (int i = 0; i < taps; i++)
        {
            _hud.Click();
            // Ten frames put the taps 0.2 s apart, close enough for three of them to count as one
            // gesture.
            _fx.Frames(10);
        }
        Assert.Equal(opens, _fx.World.ActiveScene.FindComponent<RuntimeDebugPanel>(includeInactive: true)!.IsShown);
    }
}
