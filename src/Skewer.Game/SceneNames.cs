namespace Skewer.Game;

public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Game = "Game";
}
