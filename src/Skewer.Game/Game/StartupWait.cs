using System.Collections;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// A wait of the start-up with a time limit: a service or system that never
/// reports must not leave the player on the loading screen for ever.
/// </summary>
public static class StartupWait
{
    /// <summary>Seconds of real time any single start-up wait may take.</summary>
    public static float LimitSeconds { get; set; } = 15f;

    /// <summary>Tests the condition at once, then every frame; gives up after the limit with a logged warning.</summary>
    public static IEnumerator Until(Func<bool> condition, string what)
    {
        if (condition()) yield break;
        var world = World.Current!;
        double deadline = world.Time.RealtimeSinceStartup + LimitSeconds;
        while (!condition())
        {
            if (world.Time.RealtimeSinceStartup >= deadline)
            {
                Log.Warning("Start-up: " + what + " did not finish within " + LimitSeconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s; going on without it.");
                yield break;
            }
            yield return null;
        }
    }
}
