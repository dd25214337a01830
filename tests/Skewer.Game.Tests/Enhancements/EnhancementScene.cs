using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Data;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Progression.Unlock;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Enhancements;

/// <summary>
/// A game scene with the save, unlock and enhancement systems and a restaurant made from an
/// unlock sequence written as words: "grill" is a purchase target (the station of that id),
/// "grill@2" the target of enhancing it to level 2, ids starting with "area" are floor areas
/// and ids starting with "ghost" name nothing in the scene. Every station is a
/// <see cref="FakeStation"/> with the grill's parts, wrapped for purchase, with its enhancements.
/// </summary>
internal sealed class EnhancementScene : IDisposable
{
    public const string Restaurant = "zelvaro";

    /// <summary>The restaurant the next load builds; another id is another restaurant's save.</summary>
    public string RestaurantId { get; set; } = Restaurant;
    public const int PurchasePrice = 50;

    private readonly List<string> _stations = new();
    private readonly List<string> _purchases = new();

    public EnhancementScene(string sequence, EntityEnhancementsData[]? tables = null)
    {
        var targets = new List<UnlockTarget>();
        foreach (var word in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int at = word.IndexOf('@');
            if (at > 0)
            {
                string station = word[..at];
                targets.Add(new UnlockEnhanceTarget { Id = station + "_enhancement", EnhanceLevel = int.Parse(word[(at + 1)..]) });
                if (!_stations.Contains(station)) _stations.Add(station);
                _purchases.Remove(station);
            }
            else
            {
                targets.Add(new UnlockPurchaseTarget { Id = word + "_purchase" });
                if (!word.StartsWith("ghost") && !_purchases.Contains(word) && !_stations.Contains(word)) _purchases.Add(word);
            }
        }
        // A station named only as a purchase is still a station when a later word enhances it.
        _purchases.RemoveAll(_stations.Contains);
        var assets = ApplicationConfigs.Assets;
        assets.Progression.UnlockSequence = targets;
        assets.Progression.DefaultProgressReward = 3;
        assets.Progression.EnhancementReward = 3;
        assets.Progression.EnhancementHotReward = 4;
        assets.Enhancements.EnhancementsData = tables ?? GrillTables();
    }

    public GameSceneFixture Fx { get; } = new();
    public FakeEnhancementPopup Popup { get; } = new();
    public List<string> Events { get; } = new();
    public UnlockSystem Unlock { get; private set; } = null!;
    public EnhancementsSystem Enhancements { get; private set; } = null!;
    public EnhancementPreviewCamera Camera { get; private set; } = null!;
    public bool WithPopup { get; set; } = true;

    /// <summary>Systems added after the unlock and enhancement systems.</summary>
    public Action<SceneObject>? MoreSystems { get; set; }

    /// <summary>More objects of the restaurant.</summary>
    public Action<Transform>? MoreContent { get; set; }

    public GameEvents Hub => Fx.Manager!.GameContext.GameEvents;
    public ProgressionConfig Progression => ApplicationConfigs.Assets.Progression;

    /// <summary>A grill table: base delay 2 s and capacity 6; three levels.</summary>
    public static EntityEnhancementsData[] GrillTables() => new[]
    {
        new EntityEnhancementsData
        {
            Id = "grill", Name = "Kebab grill", DefaultSpeed = 2f, DefaultCapacity = 6,
            Enhancements = new[]
            {
                new EnhancementData { Price = 80, Speed = 1.2f, Capacity = 8, HotSpeed = 1.5f, HotCapacity = 10, HotHardCurrencyPrice = 10 },
                new EnhancementData { Price = 250, Speed = 1.4f, Capacity = 10, HotSpeed = 1.8f, HotCapacity = 12, HotHardCurrencyPrice = 20 },
                new EnhancementData { Price = 700, Speed = 1.7f, Capacity = 12, HotSpeed = 2.2f, HotCapacity = 15, HotHardCurrencyPrice = 30 },
            },
        },
    };

    /// <summary>Saved before the scene loads: these purchases are bought.</summary>
    public void Bought(params string[] ids)
    {
        foreach (var id in ids)
            Fx.Storage.SetRestaurantEntityData(Restaurant, PurchasableEntity.CategoryName, id + PurchasableEntity.IdSuffix,
                new Dictionary<string, string> { ["purchased"] = "True", ["paid"] = "0" });
    }

    /// <summary>Saved before the scene loads: the station's enhancement record.</summary>
    public void Saved(string station, Dictionary<string, string> record)
        => Fx.Storage.SetRestaurantEntityData(Restaurant, "enhances", station + EnhanceableEntity.IdSuffix, record);

    public void AtLevel(string station, int level) => Saved(station, new Dictionary<string, string> { ["level"] = level.ToString() });

    public void Load()
    {
        Fx.Load(root =>
        {
            GameSceneFixture.AddSystem<InstantConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<SaveSystem>(root, "save");
            GameSceneFixture.AddSystem<HubRecorder>(root, "recorder").Events = Events;
            Unlock = GameSceneFixture.AddSystem<UnlockSystem>(root, "unlock");
            Enhancements = GameSceneFixture.AddSystem<EnhancementsSystem>(root, "enhancements");
            MoreSystems?.Invoke(root);
            Camera = EnhancementPreviewCamera.Create();
            Enhancements.Setup(WithPopup ? Popup : null, Camera);
            var restaurant = new SceneObject("restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure(RestaurantId);
            float x = 0f;
            foreach (var id in _stations)
            {
                var station = FakeStation.Build(restaurant.Transform, id);
                station.Transform.LocalPosition = new Vector3(x += 6f, 0, 0);
                EnhancementBuilder.Attach(station);
                PurchasableBuilder.Wrap<PurchasableEntity>(station, PurchasePrice, new Vector2(2, 2), new Vector3(0, 0, -2));
            }
            foreach (var id in _purchases)
            {
                var content = new SceneObject(id, restaurant.Transform).At(new Vector3(x += 6f, 0, 0));
                if (id.StartsWith(UnlockSystem.AreaIdPrefix))
                {
                    PurchasableBuilder.WrapArea(content, id, PurchasePrice, new Vector2(2, 2), new Vector3(0, 0, -2));
                    continue;
                }
                var entity = content.AddComponent<DefaultEntity>();
                entity.SetId(id);
                PurchasableBuilder.Wrap<PurchasableEntity>(entity, PurchasePrice, new Vector2(2, 2), new Vector3(0, 0, -2));
            }
            MoreContent?.Invoke(restaurant.Transform);
        });
        Fx.RunUntilReady();
    }

    /// <summary>Saves, then builds the scene again from the save.</summary>
    public void Reload()
    {
        Fx.Manager!.SaveGame();
        Fx.World.LoadScene(ScenesConstants.GameScene);
        Fx.Frame();
        Fx.RunUntilReady();
    }

    /// <summary>Forgets the stars and notices recorded so far.</summary>
    public void Listen() => Events.Clear();

    public PurchasableEntity Purchasable(string id) => Find<PurchasableEntity>(p => p.Id == id + PurchasableEntity.IdSuffix);

    public EnhanceableEntity Enhanceable(string station) => Find<EnhanceableEntity>(e => e.Id == station + EnhanceableEntity.IdSuffix);

    public FakeStation Station(string id) => Find<FakeStation>(s => s.Id == id);

    /// <summary>Whether the word's zone is on the floor now.</summary>
    public bool Shows(string word)
    {
        int at = word.IndexOf('@');
        PurchaseZone? zone = at > 0 ? Enhanceable(word[..at]).PurchaseZone : Purchasable(word).PurchaseZone;
        return zone != null && zone.SceneObject.ActiveInHierarchy;
    }

    /// <summary>Pays a purchasable's zone in full and lets its announcement come (one frame later).</summary>
    public void Buy(string id)
    {
        var zone = Purchasable(id).PurchaseZone!;
        Assert.True(zone.SceneObject.ActiveInHierarchy, id + " is not on sale");
        zone.Pay(zone.LeftToPay);
        Fx.Frame();
    }

    /// <summary>Pays the station's next level in full.</summary>
    public void BuyLevel(string station)
    {
        var zone = Enhanceable(station).PurchaseZone!;
        zone.Pay(zone.LeftToPay);
    }

    public T Find<T>(Func<T, bool> match) where T : Component
    {
        var found = new List<T>();
        Fx.World.ActiveScene.FindComponents(found, includeInactive: true);
        return found.Single(c => !c.IsDestroyed && match(c));
    }

    public void Dispose() => Fx.Dispose();
}

/// <summary>Records the stars asked for and the main-progression notices from the scene's start.</summary>
internal sealed class HubRecorder : SystemBase
{
    public List<string> Events = new();

    public override void OnInitialize()
    {
        Context.GameEvents.RewardWithStarsRequest += OnStars;
        Context.GameEvents.MainProgressionComplete += OnComplete;
    }

    public override void OnDispose()
    {
        Context.GameEvents.RewardWithStarsRequest -= OnStars;
        Context.GameEvents.MainProgressionComplete -= OnComplete;
    }

    private void OnStars(int amount) => Events.Add("stars " + amount);

    private void OnComplete() => Events.Add("complete");
}
