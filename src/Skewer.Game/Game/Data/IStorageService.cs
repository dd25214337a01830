namespace Skewer.Game;

/// <summary>The save store.</summary>
public interface IStorageService
{
    bool IsReady { get; }
}
