namespace Skewer.Game;

/// <summary>How the game is started: by a window, by the headless runner or by a test.</summary>
public sealed class GameOptions
{
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }

    /// <summary>Tests keep preferences in memory so they never touch the player's files.</summary>
    public bool InMemoryPreferences { get; set; }

    /// <summary>Start in the loading scene, as the application does; off for runs that want the game at once.</summary>
    public bool ShowLoadingScreen { get; set; }
}
