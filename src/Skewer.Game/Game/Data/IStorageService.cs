namespace Skewer.Game.Data;

/// <summary>
/// A save back end: one tree of string maps, global entities apart from the
/// entities of each restaurant. Main thread only; a back end that finishes
/// elsewhere raises its events on the main thread.
/// </summary>
public interface IStorageService
{
    /// <summary>A load has finished (the tree is in place and <see cref="IsReady"/> is true).</summary>
    event Action DataLoaded;

    /// <summary>A save has finished, also when it failed: the next save may go ahead.</summary>
    event Action DataSaved;

    /// <summary>The owner of the save.</summary>
    string UserId { get; }

    /// <summary>True once a load has finished.</summary>
    bool IsReady { get; }

    /// <summary>Stores the map itself (not a copy) for a global entity.</summary>
    void SetEntityData(string category, string id, Dictionary<string, string> data);

    /// <summary>Stores the map itself for an entity of the restaurant, adding the restaurant when it is new.</summary>
    void SetRestaurantEntityData(string restaurant, string category, string id, Dictionary<string, string> data);

    /// <summary>The stored map of a global entity, or null.</summary>
    Dictionary<string, string>? GetEntityData(string category, string id);

    /// <summary>The stored map of a restaurant's entity, or null; never adds a node.</summary>
    Dictionary<string, string>? GetRestaurantEntityData(string restaurant, string category, string id);

    /// <summary>Writes the whole tree out, then raises <see cref="DataSaved"/>.</summary>
    void Save();

    /// <summary>Reads the tree in, sets <see cref="IsReady"/>, then raises <see cref="DataLoaded"/>.</summary>
    void Load();

    /// <summary>Empties the global half and the given restaurant's categories, which the next save rewrites.</summary>
    void CleanAllCachedData(string restaurant);

    /// <summary>Moves the save to the developer slot; only the cloud store does anything.</summary>
    void TransferDataToDevUser();
}
