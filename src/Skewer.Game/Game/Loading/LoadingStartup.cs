using System.Collections;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// The loading scene's start-up: reads the device records, moves the loading bar
/// through its steps and has the navigation manager load the game scene.
/// </summary>
public sealed class LoadingStartup : Component
{
    private float _holdSeconds = 0.1f;

    /// <summary>Scene data: how long the bar rests at its last step before the game scene loads.</summary>
    public LoadingStartup Setup(float holdSeconds)
    {
        _holdSeconds = holdSeconds > 0f ? holdSeconds : 0f;
        return this;
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        GameDataLoader.Load();
        var navigation = NavigationManager.Instance;
        if (navigation == null)
        {
            Log.Error("No navigation manager in the loading scene; loading the game scene directly.");
            World.LoadScene(SceneNames.Game);
            yield break;
        }
        navigation.UpdateLoadingProgress(0f);
        yield return null;
        navigation.UpdateLoadingProgress(0.1f);
        yield return null;
        navigation.UpdateLoadingProgress(0.25f);
        yield return null;
        navigation.UpdateLoadingProgress(0.5f);
        yield return new WaitForSecondsRealtime(_holdSeconds);
        // Started on the manager: this object goes with the loading scene.
        navigation.LoadRestaurantScene();
    }
}
