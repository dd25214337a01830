namespace Skewer.Game.Data;

/// <summary>
/// A save back end that keeps the tree in memory only: ready at once with an
/// empty tree, a load keeps what is there, a save writes nothing.
/// </summary>
public class LocalMemoryStorage : StorageBase
{
    public const string MemoryUserId = "MemoryUser";

    public LocalMemoryStorage()
    {
        Data = new UserData();
        IsReady = true;
    }

    public override string UserId => MemoryUserId;

    public override void Load() => FireDataLoadedEvent();

    public override void Save() => FireDataSavedEvent();
}
