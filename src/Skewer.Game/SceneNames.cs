namespace Skewer.Game;

public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    /// <summary>Kept for its name; the game never loads it.</summary>
    public const string Map = "Map";
}
