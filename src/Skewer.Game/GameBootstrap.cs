using Skewer.Engine;
using Skewer.Game.Loading;
using Skewer.Game.Scenes;

namespace Skewer.Game;

/// <summary>Makes a world with the game's scenes registered and the first scene asked for.</summary>
public static class GameBootstrap
{
    public static World CreateWorld(GameOptions options)
    {
        // Where the saves and preferences live: --data-dir wins over the usual folder.
        DataPaths.Override(options.DataDirectory);
        var prefs = options.InMemoryPreferences ? new PreferenceStore() : PreferenceStore.OpenInDataFolder();
        // Preferences are few and rarely written; writing each change at once survives a hard kill.
        prefs.AutoSave = true;
        Preferences.Store = prefs;
        var world = new World();
        if (options.Seed.HasValue) world.Random.SetSeed(options.Seed.Value);
        world.RegisterScene(ScenesConstants.LoadingScene, LoadingSceneBuilder.Build);
        world.RegisterScene(ScenesConstants.GameScene, GameSceneBuilder.Build);
        world.LoadScene(options.ShowLoadingScreen ? ScenesConstants.LoadingScene : ScenesConstants.GameScene);
        return world;
    }

    /// <summary>
    /// The application's own start, shared by the desktop game and the headless runner: the
    /// loading scene first, with the preferences and saves of the data folder.
    /// </summary>
    public static World CreateApplicationWorld(string? dataDirectory, int? seed = null)
        => CreateWorld(new GameOptions { DataDirectory = dataDirectory, Seed = seed, ShowLoadingScreen = true });

    /// <summary>The game manager of the active scene, if there is one.</summary>
    public static GameManager? FindManager(World world) => world.ActiveScene.FindComponent<GameManager>();
}
