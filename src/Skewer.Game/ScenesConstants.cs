namespace Skewer.Game;

public static class ScenesConstants
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    /// <summary>Kept for its name; the game never loads it.</summary>
    public const string MapScene = "Map";
}
