/*
 * Links the live entities to the store through events in both directions. A load request calls the
 * store, whose DataLoaded event makes OnDataLoaded hand out the data. A save request collects the
 * entities' maps, clears the old tree, fills it again and tells the store to write. From that
 * moment until DataSaved arrives, _savingInProgress turns further save requests away. Loading and
 * saving build their keys with the same helpers, so a map is found again under the key it was
 * stored with.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Data;

/// <summary>
/// Moves entity data between the persisted entities and the save store: hands
/// every enabled entity its saved map (or its defaults) after a load, and
/// rewrites the global and current-restaurant halves of the save on request.
/// </summary>
public sealed class SaveSystem : SystemBase
{
    /// <summary>
    /// Working list shared by OnDataLoaded and Save; each clears it before filling it and again
    /// after its loop, so it does not hold on to entities between calls.
    /// </summary>
    private readonly List<GameEntity> _snapshot = new(256);
    /// <summary>
    /// Runs parallel to _mapsToWrite: the map at index i belongs to the entity at index i, so add
    /// to both or to neither.
    /// </summary>
    private readonly List<GameEntity> _entitiesToWrite = new(256);
    private readonly List<Dictionary<string, string>> _mapsToWrite = new(256);
    private RestaurantEntity? _restaurantEntity;
    private IStorageService? _storage;
    private bool _savingInProgress;
    private bool _warnedNoRestaurant;
    private bool _warnedHeldBack;

    public bool SavingInProgress => _savingInProgress;

    public override void OnInitialize()
    {
        Context.GameEvents.SaveGameRequest += Save;
        Context.GameEvents.LoadGameRequest += Load;
        // Kept in a field so that OnDispose unsubscribes from the same store that was subscribed
        // to here.
        _storage = StorageProvider.Storage;
        if (_storage != null)
        {
            _storage.DataLoaded += OnDataLoaded;
            _storage.DataSaved += OnDataSaved;
        }
        var restaurants = Context.GameEntitiesProvider.GetListOfEntitiesOfType<RestaurantEntity>();
        if (restaurants.Count > 0) _restaurantEntity = restaurants[0];
        else Context.GameEntitiesProvider.ListenForEntityAdded<RestaurantEntity>(OnRestaurantAdded);
    }

    /// <summary>
    /// Stores the state the entities have after start-up, so those that began from defaults get a
    /// saved map too.
    /// </summary>
    public override void OnGameReady() => Save();

    public override void OnDispose()
    {
        Context.GameEvents.SaveGameRequest -= Save;
        Context.GameEvents.LoadGameRequest -= Load;
        if (_storage != null)
        {
            _storage.DataLoaded -= OnDataLoaded;
            _storage.DataSaved -= OnDataSaved;
        }
        Context.GameEntitiesProvider.StopListenForEntityAdded<RestaurantEntity>(OnRestaurantAdded);
    }

    private void OnRestaurantAdded(RestaurantEntity restaurant) => _restaurantEntity = restaurant;

    /// <summary>
    /// Computed on each use because the restaurant may be added after OnInitialize; null until
    /// then. The invariant culture keeps the key the same on every device: "Zelvaro" becomes
    /// "zelvaro", and a Turkish locale cannot turn "I" into a dotless letter.
    /// </summary>
    private string? RestaurantKey => _restaurantEntity?.Id.ToLower(CultureInfo.InvariantCulture);

    /// <summary>
    /// The data arrives through OnDataLoaded, not through a return value; a store that reads
    /// synchronously raises that event before this method returns.
    /// </summary>
    public void Load()
    {
        if (_storage == null)
        {
            Log.Error("No save store is installed; the game starts from its defaults.");
            return;
        }
        try
        {
            _storage.Load();
        }
        catch (Exception e)
        {
            // The start-up waits for the load; a store that throws counts as an empty load.
            Log.Error("Loading the save failed (" + e.Message + "); starting from the defaults and writing nothing over the stored save until a load succeeds.");
            // EndFailedLoad exists only on StorageBase; for another kind of store that throws, the
            // log line is all that happens here.
            if (_storage is StorageBase store) store.EndFailedLoad();
        }
    }

    private void OnDataLoaded()
    {
        if (_storage == null) return;
        // Entities may switch each other on or off while they take their data.
        _snapshot.Clear();
        _snapshot.AddRange(GameEntity.AllEnabledEntities);
        string? restaurant = RestaurantKey;
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var entity = _snapshot[i];
            if (!entity.SaveState) continue;
            Dictionary<string, string>? map;
            if (entity.BelongsToRestaurant)
            {
                // Without a restaurant there is no key to look under, so the entity is passed over
                // and gets neither saved nor default data.
                if (restaurant == null) { WarnNoRestaurant(); continue; }
                map = _storage.GetRestaurantEntityData(restaurant, Category(entity), EntityId(entity));
            }
            else
            {
                map = _storage.GetEntityData(Category(entity), EntityId(entity));
            }
            try
            {
                // Null means nothing is stored under this key, as for an entity new to the save;
                // an empty map still counts as saved data.
                if (map != null) entity.SetData(map);
                else entity.SetDefaultData();
            }
            catch (Exception e)
            {
                // One entity's bad data must not keep the others from loading.
                Log.Error("Loading " + Category(entity) + "/" + EntityId(entity) + " failed: " + e.Message);
            }
        }
        _snapshot.Clear();
    }

    /// <summary>
    /// Works in three steps: take the maps, replace the tree's contents, write. A request made
    /// before the game is ready or during a running save is dropped, not queued.
    /// </summary>
    public void Save()
    {
        if (!IsGameReady || _savingInProgress || _storage == null) return;
        if (_storage is StorageBase { HoldsBackSaves: true })
        {
            if (!_warnedHeldBack) Log.Warning("The save could not be loaded in this run; nothing is saved over it.");
            _warnedHeldBack = true;
            return;
        }
        string? restaurantKey = RestaurantKey;
        // The fallback text reaches only CleanAllCachedData, because restaurant entities are
        // skipped below when the key is null.
        string restaurant = restaurantKey ?? "";
        // Every map is taken before the old data goes, so an entity whose state cannot be
        // written keeps what was saved for it last time instead of losing it.
        _snapshot.Clear();
        _snapshot.AddRange(GameEntity.AllEnabledEntities);
        _entitiesToWrite.Clear();
        _mapsToWrite.Clear();
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var entity = _snapshot[i];
            if (!entity.SaveState) continue;
            if (entity.BelongsToRestaurant && restaurantKey == null) { WarnNoRestaurant(); continue; }
            Dictionary<string, string>? map;
            try
            {
                map = entity.GetData();
            }
            catch (Exception e)
            {
                // If GetData throws, the map from the last save is fetched while the tree still
                // has it, then put back after the cleaning. Say the second of three entities
                // throws and had level "4" saved: the other two are stored with new values and it
                // keeps "4".
                map = entity.BelongsToRestaurant
                    ? _storage.GetRestaurantEntityData(restaurant, Category(entity), EntityId(entity))
                    : _storage.GetEntityData(Category(entity), EntityId(entity));
                Log.Error("Saving " + Category(entity) + "/" + EntityId(entity) + " failed: " + e.Message
                    + (map != null ? "; keeping its last saved data." : "; it has no saved data to keep."));
            }
            if (map == null) continue;
            _entitiesToWrite.Add(entity);
            _mapsToWrite.Add(map);
        }
        _snapshot.Clear();

        // Clearing first means that only what was collected above remains in the global half and
        // this restaurant; the data of other restaurants is not touched.
        _storage.CleanAllCachedData(restaurant);
        for (int i = 0; i < _entitiesToWrite.Count; i++)
        {
            var entity = _entitiesToWrite[i];
            if (entity.BelongsToRestaurant)
                _storage.SetRestaurantEntityData(restaurant, Category(entity), EntityId(entity), _mapsToWrite[i]);
            else
                _storage.SetEntityData(Category(entity), EntityId(entity), _mapsToWrite[i]);
        }
        _entitiesToWrite.Clear();
        _mapsToWrite.Clear();

        // Must be set before the store is called. LocalStorage raises DataSaved inside Save, so
        // setting the flag afterwards would undo the reset and block later saves.
        _savingInProgress = true;
        try
        {
            _storage.Save();
        }
        catch (Exception e)
        {
            // A store that throws must not stop saving for the rest of the scene.
            Log.Error("Saving the game failed: " + e.Message);
            // DataSaved may not have been raised when the store throws, so the flag is lowered
            // here as well.
            _savingInProgress = false;
        }
    }

    /// <summary>
    /// The store raises this event after a failed write too, so a failure does not block the next
    /// save.
    /// </summary>
    private void OnDataSaved() => _savingInProgress = false;

    /// <summary>
    /// Lower-cased like the restaurant key, so a change of case in a name or id still finds the
    /// same saved map.
    /// </summary>
    private static string Category(GameEntity entity) => entity.EntityCategoryName.ToLower(CultureInfo.InvariantCulture);
    private static string EntityId(GameEntity entity) => entity.Id.ToLower(CultureInfo.InvariantCulture);

    /// <summary>
    /// Called once per affected entity in both loops; the flag reduces that to one log line for the
    /// life of this system.
    /// </summary>
    private void WarnNoRestaurant()
    {
        if (_warnedNoRestaurant) return;
        _warnedNoRestaurant = true;
        Log.Warning("No restaurant in the scene; restaurant data is neither loaded nor saved.");
    }
}
