using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.HR;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;
using Skewer.Game.UI;
using Skewer.Game.UiPurchases;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.HR;

/// <summary>
/// A game scene around the HR station: popups, purchase buttons, upgrades and the
/// HR system, a hire counter on the hub, the restaurant "zelvaro" with its surface
/// and upgrades store, the HR zone at (4, 0, 4) and the station's popup as the game
/// builds it, and the player with its wallet. Worker tables of four rows.
/// </summary>
internal sealed class HrScene : IDisposable
{
    public static readonly Vector3 ZoneCentre = new(4f, 0f, 4f);
    public static readonly Vector3 Outside = new(-4f, 0f, -4f);

    public HrScene()
    {
        AdsService.ResetStaticState();
        var tables = ApplicationConfigs.Assets.Upgrades;
        tables.WorkersAmountUpgrades = Rows(new[] { 0, 1, 2, 3 }, new[] { 0, 300, 800, 1600 }, new[] { 0, 5, 10, 20 });
        tables.WorkersSpeedUpgrades = Rows(new[] { 3, 4, 5, 6 }, new[] { 0, 250, 650, 1400 }, new[] { 0, 4, 9, 18 });
        tables.WorkersCapacityUpgrades = Rows(new[] { 2, 3, 4, 5 }, new[] { 0, 260, 660, 1500 }, new[] { 0, 6, 11, 21 });
    }

    public GameSceneFixture Fx { get; } = new();
    public World World => Fx.World;
    public GameEvents Hub => Fx.Manager!.GameContext.GameEvents;
    public HrSystem System { get; private set; } = null!;
    public PopupsSystem Popups { get; private set; } = null!;
    public UpgradesStorageEntity Storage { get; private set; } = null!;
    public HrTriggerZone Zone { get; private set; } = null!;
    public HrPopup Popup { get; private set; } = null!;
    public PlayerEntity Player { get; private set; } = null!;
    public CurrencyKeeperEntity Soft { get; private set; } = null!;
    public CurrencyKeeperEntity Hard { get; private set; } = null!;
    public SceneObject Office { get; private set; } = null!;
    public int Hires { get; set; }
    public int Saves { get; set; }

    public UpgradeOptionView HireRow => (UpgradeOptionView)Popup.HireRow!;
    public UpgradeOptionView SpeedRow => (UpgradeOptionView)Popup.SpeedRow!;
    public UpgradeOptionView CapacityRow => (UpgradeOptionView)Popup.CapacityRow!;

    public static UpgradeInfo[] Rows(int[] values, int[] soft, int[] hard)
    {
        var rows = new UpgradeInfo[values.Length];
        for (int i = 0; i < values.Length; i++) rows[i] = new UpgradeInfo { Value = values[i], SoftPrice = soft[i], HardPrice = hard[i] };
        return rows;
    }

    /// <param name="saved">Levels to start from, as the save holds them.</param>
    /// <param name="officeBoughtLater">The zone sits in an office that is switched on only when <see cref="BuyOffice"/> is called.</param>
    public void Load(Dictionary<string, string>? saved = null, bool officeBoughtLater = false)
    {
        if (saved != null) Fx.Storage.SetRestaurantEntityData("zelvaro", "upgrades", "upgrades", saved);
        Fx.Load(root =>
        {
            GameSceneFixture.AddSystem<RecordingSystem>(root, "configs").AnswersConfigurationRequest = true;
            GameSceneFixture.AddSystem<HubCounter>(root, "counter").Scene = this;
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            Popups = GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            GameSceneFixture.AddSystem<UiPurchasesSystem>(root, "purchases");
            GameSceneFixture.AddSystem<UpgradesSystem>(root, "upgrades");
            System = HrSceneBuilder.Build(root.Transform);

            var restaurant = UpgradableTestRestaurant.Build(out var storage);
            Storage = storage;

            Office = new SceneObject("Office", restaurant.Transform);
            if (officeBoughtLater) Office.SetActive(false);
            Zone = HrRoomBuilder.BuildZone(Office.Transform, ZoneCentre, new Vector2(2f, 2f));
            Popup = (HrPopup)Fx.World.ActiveScene.FindComponent<HrPopup>(includeInactive: true)!;

            var input = JoystickViewBuilder.Build();
            Player = PlayerBuilder.Build(Outside, ApplicationConfigs.Assets.Prices.ProductsInfo[0], ItemKinds.Trash, 3, input);
            (Soft, Hard) = CurrencyKeepersBuilder.AddKeepers(Player.SceneObject, ApplicationConfigs.Assets.Currency);
        });
        Fx.RunUntilReady();
        Fx.Frames(2);
    }

    public void BuyOffice()
    {
        Office.SetActive(true);
        Fx.Frames(2);
    }

    /// <summary>Puts the player somewhere and lets physics see it there.</summary>
    public void Teleport(Vector3 position, int frames = 2)
    {
        Player.Transform.Position = position;
        Fx.Frames(frames);
    }

    public void WalkIn() => Teleport(ZoneCentre);

    public void WalkOut() => Teleport(Outside);

    public static void Tap(LockableButton? button) => button!.GetComponent<UiButton>()!.Click();

    public static bool Shown(Component? part) => part != null && part.SceneObject.ActiveInHierarchy;

    public void Dispose()
    {
        Fx.Dispose();
        AdsService.ResetStaticState();
    }
}

/// <summary>Counts hire and save requests on the hub, from the first phase on.</summary>
internal sealed class HubCounter : SystemBase
{
    public HrScene? Scene;

    public override void OnInitialize()
    {
        Context.GameEvents.HireMobileWorkerRequest += () => Scene!.Hires++;
        Context.GameEvents.SaveGameRequest += () => Scene!.Saves++;
    }
}
