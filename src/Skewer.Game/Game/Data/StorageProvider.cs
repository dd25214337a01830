namespace Skewer.Game;

/// <summary>The slot that holds the installed save store.</summary>
public static class StorageProvider
{
    public static IStorageService? Storage { get; set; } = new InMemoryStorage();
}
