using Skewer.Engine;

namespace Skewer.Game.Data;

/// <summary>
/// What every save back end shares: the tree, finding and creating its nodes,
/// emptying it before a save, the save JSON and the two completion events.
/// Names and ids are matched by exact ordinal comparison; the store never
/// changes their case (the JSON writer lower-cases them).
/// </summary>
public abstract partial class StorageBase : IStorageService
{
    /// <summary>Layout of the save; the cloud store puts it into its record path.</summary>
    public const int StorageVersion = 2;

    private UserData? _data;

    public event Action? DataLoaded;
    public event Action? DataSaved;

    /// <summary>The tree; null until a back end's load sets it. Replacing it drops the restaurant cache.</summary>
    public UserData? Data
    {
        get => _data;
        protected set
        {
            _data = value;
            // A cached node of the old tree would send writes into a tree nobody saves.
            LastUsedRestaurantCache = null;
        }
    }

    /// <summary>The restaurant node found by the last restaurant look-up, or null.</summary>
    public Restaurant? LastUsedRestaurantCache { get; private set; }

    public bool IsReady { get; protected set; }

    /// <summary>
    /// True after a load that failed before any load of this store had succeeded: the
    /// tree is then empty, and writing it would replace the player's stored save.
    /// </summary>
    public bool HoldsBackSaves { get; private set; }

    private bool _loadedOnce;

    public abstract string UserId { get; }

    public abstract void Save();

    public abstract void Load();

    public virtual void TransferDataToDevUser()
    {
    }

    public void SetEntityData(string category, string id, Dictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(data);
        if (_data == null)
        {
            WarnNoTree(category, id);
            return;
        }
        GetOrAddEntity(_data.Global, category, id).Data = data;
    }

    public void SetRestaurantEntityData(string restaurant, string category, string id, Dictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(restaurant);
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(data);
        if (_data == null)
        {
            WarnNoTree(category, id);
            return;
        }
        var node = FindRestaurant(restaurant);
        if (node == null)
        {
            node = new Restaurant(restaurant);
            _data.Restaurants.Add(node);
            LastUsedRestaurantCache = node;
        }
        GetOrAddEntity(node.Categories, category, id).Data = data;
    }

    public Dictionary<string, string>? GetEntityData(string category, string id)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(id);
        return _data == null ? null : FindEntity(_data.Global, category, id)?.Data;
    }

    public Dictionary<string, string>? GetRestaurantEntityData(string restaurant, string category, string id)
    {
        ArgumentNullException.ThrowIfNull(restaurant);
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(id);
        if (_data == null) return null;
        var node = FindRestaurant(restaurant);
        return node == null ? null : FindEntity(node.Categories, category, id)?.Data;
    }

    public void CleanAllCachedData(string restaurant)
    {
        ArgumentNullException.ThrowIfNull(restaurant);
        if (_data == null) return;
        _data.Global.Clear();
        var restaurants = _data.Restaurants;
        for (int i = 0; i < restaurants.Count; i++)
        {
            if (!string.Equals(restaurants[i].Name, restaurant, StringComparison.Ordinal)) continue;
            // The node keeps its place; the saves of the other restaurants stay whole.
            LastUsedRestaurantCache = restaurants[i];
            restaurants[i].Categories.Clear();
            return;
        }
    }

    protected void FireDataLoadedEvent()
    {
        IsReady = true;
        _loadedOnce = true;
        HoldsBackSaves = false;
        DataLoaded?.Invoke();
    }

    /// <summary>
    /// Ends a load that failed as an empty one, so the start-up goes on: the tree of an
    /// earlier load in this run stays, else the tree is empty and saves are held back.
    /// </summary>
    internal void EndFailedLoad()
    {
        Data ??= new UserData();
        IsReady = true;
        if (!_loadedOnce) HoldsBackSaves = true;
        DataLoaded?.Invoke();
    }

    protected void FireDataSavedEvent() => DataSaved?.Invoke();

    /// <summary>The cached node when it matches, else the first node of that name (which becomes the cache), else null.</summary>
    private Restaurant? FindRestaurant(string name)
    {
        var cached = LastUsedRestaurantCache;
        if (cached != null && string.Equals(cached.Name, name, StringComparison.Ordinal)) return cached;
        LastUsedRestaurantCache = null;
        var restaurants = _data!.Restaurants;
        for (int i = 0; i < restaurants.Count; i++)
        {
            if (!string.Equals(restaurants[i].Name, name, StringComparison.Ordinal)) continue;
            LastUsedRestaurantCache = restaurants[i];
            return restaurants[i];
        }
        return null;
    }

    private static Entity? FindEntity(List<Category> categories, string category, string id)
    {
        var node = FindCategory(categories, category);
        return node == null ? null : FindEntity(node, id);
    }

    private static Entity? FindEntity(Category category, string id)
    {
        var entities = category.Entities;
        for (int i = 0; i < entities.Count; i++)
            if (string.Equals(entities[i].Id, id, StringComparison.Ordinal)) return entities[i];
        return null;
    }

    private static Category? FindCategory(List<Category> categories, string name)
    {
        for (int i = 0; i < categories.Count; i++)
            if (string.Equals(categories[i].Name, name, StringComparison.Ordinal)) return categories[i];
        return null;
    }

    private static Entity GetOrAddEntity(List<Category> categories, string category, string id)
    {
        var node = FindCategory(categories, category);
        if (node == null)
        {
            node = new Category(category);
            categories.Add(node);
        }
        var entity = FindEntity(node, id);
        if (entity == null)
        {
            entity = new Entity(id);
            node.Entities.Add(entity);
        }
        return entity;
    }

    private void WarnNoTree(string category, string id)
        => Log.Warning("[Storage] '" + category + "/" + id + "' was handed over before the save was loaded; it was not kept.");
}
