namespace Skewer.Game;

/// <summary>Ad counters, the live-ops user text and the new-user flag, kept in the device preferences.</summary>
public static class GameDataLoader
{
    public static bool IsNewUser { get; set; }

    public static void Load() { }

    public static void Save() { }
}
