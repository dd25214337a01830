namespace Skewer.Game;

/// <summary>How the game is started: by a window, by the headless runner or by a test.</summary>
public sealed class GameOptions
{
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }

    /// <summary>Tests keep preferences in memory so they never touch the player's files.</summary>
    public bool InMemoryPreferences { get; set; }
}
