namespace Skewer.Game;

/// <summary>A save store that keeps nothing; ready at once.</summary>
public sealed class InMemoryStorage : IStorageService
{
    public bool IsReady => true;
}
