using System.Runtime.CompilerServices;
using Skewer.Engine;

namespace Skewer.Game.Configurations;

/// <summary>
/// The configuration assets of this run of the application, which is its world. A value
/// written into one stays until it is written again, across reloads of the game scene;
/// a new world starts from the authored values.
/// </summary>
public static class ApplicationConfigs
{
    private static readonly ConditionalWeakTable<World, ConfigAssets> PerWorld = new();
    private static ConfigAssets? _outsideAnyWorld;

    /// <summary>The assets of the current world (or, with no world, of the code outside one).</summary>
    public static ConfigAssets Assets
    {
        get
        {
            var world = World.Current;
            if (world == null) return _outsideAnyWorld ??= new ConfigAssets();
            return PerWorld.GetValue(world, static _ => new ConfigAssets());
        }
    }
}
