using System.Reflection;

namespace Skewer.Engine;

/// <summary>What the game knows about its own build. Tests may set any of these; <see cref="Reset"/> goes back.</summary>
public static class AppInfo
{
    public const string DefaultVersion = "1.0.0";
    public const string DefaultIdentifier = "com.skewer.game";
    public const string DefaultProductName = "Skewer";

    private static string? _version;
    private static string? _identifier;
    private static string? _productName;

    /// <summary>The entry assembly's informational version (without the source hash the build may append), else 1.0.0.</summary>
    public static string Version
    {
        get => _version ??= ReadEntryVersion();
        set => _version = value;
    }

    public static string Identifier
    {
        get => _identifier ?? DefaultIdentifier;
        set => _identifier = value;
    }

    public static string ProductName
    {
        get => _productName ?? DefaultProductName;
        set => _productName = value;
    }

    public static void Reset()
    {
        _version = null;
        _identifier = null;
        _productName = null;
    }

    internal static string CleanVersion(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return DefaultVersion;
        // The SDK appends "+<commit>"; players see the plain version.
        int plus = informational.IndexOf('+');
        string version = (plus >= 0 ? informational.Substring(0, plus) : informational).Trim();
        return version.Length == 0 ? DefaultVersion : version;
    }

    private static string ReadEntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        return CleanVersion(assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
    }
}
