namespace Skewer.Game;

/// <summary>
/// The configuration assets of this run of the application. A value written
/// into one stays until it is written again, across reloads of the game scene.
/// </summary>
public static class ApplicationConfigs
{
    private static ConfigAssets? _assets;

    public static ConfigAssets Assets => _assets ??= new ConfigAssets();

    /// <summary>Back to the authored values, as at an application start.</summary>
    public static void Reset() => _assets = null;
}
