using System.Diagnostics.CodeAnalysis;

namespace Skewer.Game.Data;

/// <summary>
/// The slot that holds the save back end for the whole run. It starts with the
/// local file store, so the game can always save; the cloud start-up may put
/// its own store in place.
/// </summary>
public static class StorageProvider
{
    private static IStorageService _storage = new LocalStorage();

    /// <summary>Never empty: setting null puts a fresh local file store back.</summary>
    [AllowNull]
    public static IStorageService Storage
    {
        get => _storage;
        set => _storage = value ?? new LocalStorage();
    }
}
