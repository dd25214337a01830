using System.Reflection;

namespace Skewer.Game.Configurations;

/// <summary>The configuration text shipped inside the game, used when no cloud service is installed.</summary>
public static class LocalConfigsText
{
    public const string ResourceName = "Skewer.Game.Data.local_configs.json";

    private static string? _shipped;

    /// <summary>The shipped text; empty when the resource is missing from the build.</summary>
    public static string Shipped => _shipped ??= Read();

    private static string Read()
    {
        using var stream = typeof(LocalConfigsText).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
