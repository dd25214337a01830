using System.Collections;
using System.Runtime.CompilerServices;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// A wait of the start-up with a time limit: a service or system that never
/// reports must not leave the player on the loading screen for ever.
/// </summary>
public static class StartupWait
{
    /// <summary>Seconds of real time any single start-up wait may take, unless its world was given another limit.</summary>
    public const float DefaultLimitSeconds = 15f;

    // The limit belongs to its world and goes with it, so one world's setting never reaches another.
    private static readonly ConditionalWeakTable<World, StrongBox<float>> Limits = new();

    /// <summary>Seconds of real time any single start-up wait in the world may take.</summary>
    public static float LimitSeconds(World? world)
        => world != null && Limits.TryGetValue(world, out var limit) ? limit.Value : DefaultLimitSeconds;

    public static void SetLimitSeconds(World world, float seconds) => Limits.AddOrUpdate(world, new StrongBox<float>(seconds));

    /// <summary>Tests the condition at once, then every frame; gives up after the limit with a logged warning.</summary>
    public static IEnumerator Until(Func<bool> condition, string what)
    {
        if (condition()) yield break;
        var world = World.Current!;
        float limit = LimitSeconds(world);
        double deadline = world.Time.RealtimeSinceStartup + limit;
        while (!condition())
        {
            if (world.Time.RealtimeSinceStartup >= deadline)
            {
                Log.Warning("Start-up: " + what + " did not finish within " + limit.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s; going on without it.");
                yield break;
            }
            yield return null;
        }
    }
}
