using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Currencies;
using Skewer.Game.Enhancements;
using Skewer.Game.Enhancements.Popup;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Enhancements;
using Skewer.Game.Tests.Game;
using Skewer.Game.UI;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Tests.EnhancementPopup;

/// <summary>
/// The enhancement scene with the real popup, the popups and pay-button systems, the
/// player's wallet and a camera over the stations, so taps land where the player's would.
/// </summary>
internal sealed class EnhancementPopupScene : IDisposable
{
    public EnhancementPopupScene(string sequence = "grill grill@1 grill@2 grill@3", EntityEnhancementsData[]? tables = null)
    {
        AdsService.ResetStaticState();
        S = new EnhancementScene(sequence, tables);
        S.MoreSystems = root =>
        {
            GameSceneFixture.AddSystem<UiPurchasesSystem>(root, "ui_purchases");
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
        };
        S.MoreContent = restaurant =>
        {
            Popup = EnhancementPopupBuilder.Build();
            S.Enhancements.Setup(Popup, S.Camera);
            (Soft, Hard) = CurrencyKeepersBuilder.AddKeepers(new SceneObject("Player").At(new Vector3(0f, 0f, -20f)), ApplicationConfigs.Assets.Currency);
            new SceneObject("Main Camera").AddComponent<Camera>();
            var view = new SceneObject("PlayerCamera").AddComponent<VirtualCamera>();
            view.Follow = new SceneObject("CameraTarget").At(CameraTarget).Transform;
            view.LookAt = view.Follow;
            view.FollowOffset = new Vector3(0f, 19f, -13f);
            view.Priority = 10;
            MoreContent?.Invoke(restaurant);
        };
    }

    public EnhancementScene S { get; }
    public global::Skewer.Game.Enhancements.Popup.EnhancementPopup Popup { get; private set; } = null!;
    public CurrencyKeeperEntity Soft { get; private set; } = null!;
    public CurrencyKeeperEntity Hard { get; private set; } = null!;

    /// <summary>Where the player's camera looks: the first station of the scene.</summary>
    public Vector3 CameraTarget { get; set; } = new(6f, 0f, 0f);

    public Action<Transform>? MoreContent { get; set; }

    public World World => S.Fx.World;

    public EnhancementOption Option(int index) => Popup.Options[index]!;

    public HotEnhancementOption HotOption => (HotEnhancementOption)Popup.Options[EnhanceableEntity.HotSkinIndex]!;

    public PurchaseButtonsController HotButtons => HotOption.PurchaseButtonsController!;

    /// <summary>Open and finished appearing, so its buttons take taps.</summary>
    public bool PopupShown => Popup.IsOpened && Popup.SceneObject.ActiveInHierarchy;

    public void Load()
    {
        S.Load();
        S.Listen();
    }

    /// <summary>Lets the popup appear or fade out and the buttons start.</summary>
    public void Settle() => S.Fx.Frames(30);

    public void BuyLevel(string station)
    {
        S.BuyLevel(station);
        Settle();
    }

    /// <summary>A press and release at the point, as the player's finger gives it.</summary>
    public void Tap(Vector2 point)
    {
        World.Input.FeedPointer(point, true);
        S.Fx.Frame();
        World.Input.FeedPointer(point, false);
        S.Fx.Frame();
    }

    public void Tap(UiButton? button) => Tap(CentreOf(button!.GetComponent<UiRect>()!));

    public void Tap(LockableButton? button) => Tap(button!.GetComponent<UiButton>());

    public static Vector2 CentreOf(UiRect rect) => rect.GetScreenRect().Center;

    /// <summary>The one skin object switched on among the entity's skins.</summary>
    public static string ActiveSkin(EnhanceableEntity entity)
    {
        var active = entity.SkinsContainers.SelectMany(c => c.Skins).Where(s => s.ActiveSelf).Select(s => s.Name).ToArray();
        Assert.Single(active);
        return active[0];
    }

    /// <summary>What the option row shows: skin name, speed, capacity and stars; a hidden label reads "".</summary>
    public static string Row(EnhancementOption option)
        => string.Join(" | ", option.NameText!.Text, Shown(option.SpeedText), Shown(option.CapacityText), option.StarsText!.Text);

    private static string Shown(UiText? text) => text != null && text.SceneObject.ActiveInHierarchy ? text.Text : "";

    public void Dispose()
    {
        S.Dispose();
        AdsService.ResetStaticState();
    }
}
