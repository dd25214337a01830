using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Robots;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Robots;

/// <summary>
/// The bare game scene with a floor on the real navigation layer, the robot configuration,
/// tables built by the game's prefab, robot stations, the charge popup, the HUD timer and
/// the automatic-cleaning system, stepped by hand; the start-up waits for <see cref="Start"/>.
/// Flights land one frame after they are asked for.
/// </summary>
internal sealed class RobotsWorld : IFixedStepWorld, IDisposable
{
    public const float Dt = 1f / 50f;

    public float FrameTime => Dt;

    private FlightLander _lander = null!;

    public RobotsWorld(float fullChargeTime = 120f)
    {
        ApplicationConfigs.Assets.Roomba.FullChargeTimeInSeconds = fullChargeTime;
        Fx.LoadHeld(root =>
        {
            root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();
            // Built with the scene, so flights land before the systems run in the frame.
            _lander = new SceneObject("Flights").AddComponent<FlightLander>();

            var restaurant = new SceneObject("Restaurant").AddComponent<RestaurantEntity>();
            restaurant.Configure("zelvaro");
            var floor = new SceneObject("Floor", restaurant.Transform).AddComponent<NavFloor>();
            floor.Size = new Vector3(30f, 0f, 30f);
            restaurant.NavSurface.Build();

            var hud = new SceneObject("Hud");
            hud.AddComponent<UiRect>().Stretch();
            hud.AddComponent<Canvas>();
            Widget = RoombaWidgetBuilder.Build(hud.Transform);
            Popup = RoombaPopupBuilder.Build(chargeAnimationTime: 0.5f);
            System = GameSceneFixture.AddSystem<AutoCleaningSystem>(root, "AutoCleaningSystem").Setup(Popup, Widget);
        });
        Context.GameEvents.MoveItemRequest += (item, _, done) => _lander.Flying.Add((item, done));
        Popup.OpenRequested += p => Opened.Add(p);
        Popup.CloseRequested += p => p.SceneObject.SetActive(false);
    }

    public GameSceneFixture Fx { get; } = new(Dt);
    public World World => Fx.World;
    public MemoryLogSink LogSink => Fx.LogSink;
    public GameContext Context => Fx.Context;
    public ItemsPool Pool => Context.ItemsPool!;
    public RoombaPopup Popup { get; private set; } = null!;
    public RoombaWidget Widget { get; private set; } = null!;
    public AutoCleaningSystem System { get; private set; } = null!;
    public List<PopupBase> Opened { get; } = new();

    public RoombaStationEntity Station(string id, Vector3 at)
    {
        var station = RoombaStationBuilder.Build(new SceneObject("Stations").Transform, id, fillSpeed: 2f);
        station.Transform.Position = at;
        return station;
    }

    public EatingPlaceEntity Table(string id, Vector3 at, int trash = 0)
    {
        var assets = ApplicationConfigs.Assets;
        var table = EatingPlaceBuilder.Build(new SceneObject("Dining").Transform, id, assets.Prices.ProductsInfo[0],
            assets.Currency.SoftCurrencyInfo, ItemKinds.Trash);
        table.Transform.Position = at;
        // Beside the table, as the layout places it.
        var point = new SceneObject("CleanupPoint", table.Transform).At(new Vector3(1.5f, 0f, 0f)).AddComponent<CleanupActionPoint>();
        point.Transform.LocalRotation = MathUtil.FromYawDegrees(-90f);
        point.TrashHolder = table.TrashSpawner;
        if (trash > 0) table.TrashSpawner!.InstantlySpawnItemsInHolder(trash);
        return table;
    }

    /// <summary>Lets the start-up run through every phase to game ready.</summary>
    public void Start() => Fx.Open();

    /// <summary>One game frame: flights asked for last frame land, then the game manager runs the system.</summary>
    public void Frame() => Fx.Frame();

    /// <summary>The robot stands plugged in: on its park position, unrotated.</summary>
    public static bool IsHome(RoombaNpc roomba) => roomba.Transform.LocalPosition == Vector3.Zero && !roomba.IsMoving;

    public static int Trash(EatingPlaceEntity table) => table.TrashSpawner!.Count;

    /// <summary>
    /// The collider sits on an untagged child and the tag on its parent, so the square has to
    /// recognise the player through the hierarchy.
    /// </summary>
    public static Collider PlayerCollider()
    {
        var player = new SceneObject("Player") { Tag = RoombaFillSquareController.PlayerTag };
        return new SceneObject("Carriers", player.Transform).AddComponent<SphereCollider>();
    }

    public void Dispose() => Fx.Dispose();

    /// <summary>Stands in for the item mover: a flight lands one frame after it is asked for.</summary>
    private sealed class FlightLander : Component
    {
        private readonly List<(Item Item, Action<Item> Done)> _landing = new(64);

        public List<(Item Item, Action<Item> Done)> Flying { get; } = new(64);

        protected internal override void Update()
        {
            for (int i = 0; i < _landing.Count; i++)
            {
                var (item, done) = _landing[i];
                if (item.Busy) item.SetBusy(false);
                done(item);
            }
            _landing.Clear();
            _landing.AddRange(Flying);
            Flying.Clear();
        }
    }
}
