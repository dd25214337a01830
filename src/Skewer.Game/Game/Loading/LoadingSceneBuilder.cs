/*
 * Assembles the loading scene in code, in two parts. The navigation manager is built on an
 * inactive object, given its screen, bar, button and ad panel, and then activated. The loader gets
 * its start-up steps, which share the services of one LocalCloud: the one passed in, the one
 * already kept in the persistent scene, or a newly opened one. Nothing is started here beyond that
 * wiring; GameLoader calls the steps in order when it runs and moves the bar through the
 * navigation manager.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads.Placements;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.LiveOps;
using Skewer.Game.Online;
using Skewer.Game.Popups;
using Skewer.Game.RemoteConfig;

namespace Skewer.Game.Loading;

/// <summary>
/// Builds the "Loading" scene: the navigation manager with its loading screen
/// (kept for the whole run) and the start-up that leads into the game scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public const int SortingOrder = 1000;
    public const float HideTime = 0.25f;

    /// <summary>Seconds of game time the bar rests at its last step before the game scene is asked for.</summary>
    public const float StartupHoldSeconds = 3f;

    private static readonly ColorRgba Background = ColorRgba.FromHex("#FF9A2E");
    private static readonly ColorRgba Band = ColorRgba.FromHex("#E2702A");
    /// <summary>
    /// Partly transparent, so the background shows through the unfilled part of the bar.
    /// </summary>
    private static readonly ColorRgba BarTrack = ColorRgba.FromHex("#5C2A0C").WithAlpha(0.55f);
    private static readonly ColorRgba BarFill = ColorRgba.FromHex("#FFD23A");
    private static readonly ColorRgba SkewerStick = ColorRgba.FromHex("#C99A5B");
    /// <summary>
    /// The number of colours sets the number of chunks in the emblem, and an entry's index also
    /// decides its size.
    /// </summary>
    private static readonly ColorRgba[] SkewerChunks =
    {
        ColorRgba.FromHex("#8A4B2A"), ColorRgba.FromHex("#E0503A"), ColorRgba.FromHex("#9C5632"),
        ColorRgba.FromHex("#6DAE4F"), ColorRgba.FromHex("#8A4B2A"),
    };

    public static void Build(Scene scene)
    {
        // Comes first because GameLoader looks up NavigationManager.Instance when it runs; finding
        // none, it skips the start-up steps and loads the game scene directly.
        BuildNavigationManager();
        BuildGameLoader();
    }

    /// <summary>The start-up over the local cloud of the data folder; without it the start-up runs on the in-process services.</summary>
    public static GameLoader BuildGameLoader(LocalCloud? cloud = null)
    {
        cloud ??= OpenLocalCloud();
        var root = new SceneObject("GameLoader");
        var loader = root.AddComponent<GameLoader>();
        // With null steps the loader still runs: it passes over them, moves the bar and rests for
        // the hold time before asking for the game scene.
        if (cloud == null) return loader.Setup(null, null, null, null, StartupHoldSeconds);

        // Created here but initialized by CloudInitializer as its last act, even when the sign-in
        // before it failed.
        var remoteConfigs = CloudRemoteConfigsController.Create(cloud.RemoteConfig);
        var cloudInitializer = root.AddComponent<CloudInitializer>()
            .Setup(cloud.Auth, cloud.Analytics, cloud.Database, remoteConfigs);
        var attribution = root.AddComponent<AttributionInitializer>().Setup(cloud.Attribution);
        // Has an object of its own because its Initialize marks that object to survive scene
        // changes. On the shared root it would keep the loader and the other steps alive too.
        var liveOps = new SceneObject("LiveOpsManager").AddComponent<LiveOpsManager>().Setup(cloud.Auth, cloud.Documents, cloud.Analytics);
        var social = root.AddComponent<SocialSdkInitializer>().Setup(cloud.SocialNetwork, cloud.AudienceNetwork);
        // A desktop has no tracking-permission request: the service starts at once.
        var productAnalytics = root.AddComponent<ProductAnalyticsInitializer>().Setup(cloud.ProductAnalytics);
        return loader.Setup(cloudInitializer, attribution, liveOps, cloud.Analytics, StartupHoldSeconds, social, productAnalytics);
    }

    private static LocalCloud? OpenLocalCloud()
    {
        // A cloud kept from an earlier build is used again, so the folder is not opened a second
        // time.
        var existing = World.Current?.PersistentScene.FindComponent<LocalCloudHost>();
        if (existing?.Cloud != null) return existing.Cloud;
        try
        {
            // A few small local files: read on the main thread, so the start-up takes frames, not worker round trips.
            return LocalCloudHost.Create(new LocalCloud(World.Current!.MainThread, runInline: true)).Cloud;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Trouble with files or access rights ends in null, which BuildGameLoader turns into a
            // loader without steps; other exceptions go on to the caller.
            Log.Error("[Cloud] The local cloud folder could not be opened (" + e.Message + "); starting without it.");
            return null;
        }
    }

    /// <summary>A navigation manager with its loading screen shown; a second one removes itself when it wakes.</summary>
    public static NavigationManager BuildNavigationManager() => BuildNavigationManager<NavigationManager>();

    /// <summary>
    /// T lets a caller build a derived manager with the same screen. If a manager already exists,
    /// the one returned here is the one that removes itself on waking.
    /// </summary>
    public static T BuildNavigationManager<T>() where T : NavigationManager, new()
    {
        var root = new SceneObject("NavigationManager");
        // Kept inactive while the parts are added, so the manager does not wake before Setup has
        // given it its screen.
        root.SetActive(false);
        var manager = root.AddComponent<T>();

        // Children are created from back to front: a later one draws over an earlier one, so
        // moving these blocks changes what covers what.
        var screen = UiRect.Create("LoadingScreen", root.Transform).Stretch();
        screen.SceneObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        AddImage(UiRect.Create("Background", screen.Transform).Stretch(), Background, 0f);
        var band = UiRect.Create("Band", screen.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 260f), new Vector2(1080f, 420f));
        AddImage(band, Band, 0f);

        var logo = UiRect.Create("Logo", screen.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 330f), new Vector2(900f, 220f));
        var title = PopupWindowBuilder.AddLabel(logo.Transform, "Skewer", 190f, ColorRgba.White);
        title.OutlineWidth = 10f;
        var tagline = UiRect.Create("Tagline", screen.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 150f), new Vector2(900f, 90f));
        PopupWindowBuilder.AddLabel(tagline.Transform, "Kebabs for the whole town", 54f, ColorRgba.FromHex("#FFF3DA"));
        BuildSkewerEmblem(screen.Transform);

        // Centred 250 below the middle and 460 high, the panel reaches from -480 to -20. That
        // covers the emblem, which lies between -310 and -150 and is 100 narrower.
        var ad = UiRect.Create("ImmersiveAd", screen.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(820f, 460f));
        AddImage(ad, PopupStyle.PanelFrame, 40f);
        AddImage(UiRect.Create("Face", ad.Transform).Stretch(12f, 12f, 12f, 12f), PopupStyle.PanelFace, 30f);
        PopupWindowBuilder.AddBodyText(ad.Transform, "Ad", 60f);
        var adCallback = ad.SceneObject.AddComponent<ImmersiveAdCallback>().Setup(ImmersiveAdCallback.ImmersiveAdType.apploader);
        ad.SceneObject.AddComponent<ImmersiveAdWiring>();
        // Starts hidden, leaving the emblem in view; the manager gets the object through
        // SetImmersiveAd below.
        ad.SceneObject.SetActive(false);

        var barRect = UiRect.Create("LoadingProgress", screen.Transform).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(760f, 64f));
        AddImage(UiRect.Create("Track", barRect.Transform).Stretch(), BarTrack, 32f);
        // The inset of 8 leaves a fill of 744 by 48 inside the 760 by 64 track. Each corner radius
        // is half its own height, 24 and 32, so both have fully round ends; change the sizes and
        // radii together.
        var fill = AddImage(UiRect.Create("Fill", barRect.Transform).Stretch(8f, 8f, 8f, 8f), BarFill, 24f);
        fill.FillMethod = UiFillMethod.Horizontal;
        var caption = UiRect.Create("Caption", barRect.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(760f, 70f));
        PopupWindowBuilder.AddLabel(caption.Transform, "Loading...", 48f, ColorRgba.White);
        var bar = barRect.SceneObject.AddComponent<UiSlider>();
        // The bar displays progress and takes no input; its value comes from GameLoader through
        // UpdateLoadingProgress.
        bar.Interactable = false;
        bar.FillImage = fill;
        bar.SetValueWithoutNotify(0f);

        var continueButton = PopupWindowBuilder.AddButton(screen.Transform, "ContinueButton", "Continue", PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(460f, 140f));
        continueButton.SceneObject.SetActive(false);

        // Both calls must come before the root is activated, since the manager wakes at that point
        // and needs its parts in place.
        manager.Setup(group, HideTime, bar, continueButton, ApplicationConfigs.Assets.Ads);
        manager.SetImmersiveAd(ad.SceneObject, adCallback);
        root.SetActive(true);
        return manager;
    }

    // A kebab on its stick, so the middle of the screen is not bare while the bar fills; the ad panel draws over it.
    private static void BuildSkewerEmblem(Transform screen)
    {
        var emblem = UiRect.Create("SkewerEmblem", screen).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -230f), new Vector2(720f, 160f));
        AddImage(UiRect.Create("Stick", emblem.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 22f)), SkewerStick, 11f);
        for (int i = 0; i < SkewerChunks.Length; i++)
        {
            // Centres the row on the stick: five chunks at a spacing of 104 land at -208, -104, 0,
            // 104 and 208. The outer edges reach 254, well within the stick's 350 on either side.
            float x = (i - (SkewerChunks.Length - 1) * 0.5f) * 104f;
            // Even positions get the large chunk and odd ones the small, so neighbours differ.
            // Half widths of 46 and 35 leave a gap of 23 between them.
            var size = i % 2 == 0 ? new Vector2(92f, 128f) : new Vector2(70f, 104f);
            var chunk = UiRect.Create("Chunk", emblem.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), size);
            AddImage(chunk, SkewerChunks[i], 28f);
        }
    }

    /// <summary>
    /// Returns the image so that a caller can set more on it, as the bar's fill does; a radius of 0
    /// gives square corners.
    /// </summary>
    private static UiImage AddImage(UiRect rect, ColorRgba color, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }
}
