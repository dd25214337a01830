namespace Skewer.Engine;

/// <summary>
/// Where the game keeps what must survive a restart (preferences, saves).
/// Precedence: <see cref="Override"/> (the <c>--data-dir</c> option), then
/// <c>$XDG_DATA_HOME/skewer</c> when that is an absolute path, then
/// LocalApplicationData/skewer on Windows or <c>~/.local/share/skewer</c> elsewhere.
/// </summary>
public static class DataPaths
{
    public const string FolderName = "skewer";
    public const string DataDirOption = "--data-dir";

    private static string? _override;
    private static string? _resolved;

    /// <summary>The persistent-data folder; made on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_resolved != null) return _resolved;
            string path = Resolve(
                _override,
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                OperatingSystem.IsWindows());
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Saving will fail and say so; starting up should not.
                Log.Error("Could not create the data folder '" + path + "': " + e.Message);
            }
            _resolved = path;
            return path;
        }
    }

    /// <summary>Uses this folder instead of the default; null goes back to the default.</summary>
    public static void Override(string? directory)
    {
        _override = string.IsNullOrWhiteSpace(directory) ? null : Path.GetFullPath(directory);
        _resolved = null;
    }

    public static string? OverrideDirectory => _override;

    /// <summary>The persistent-data folder for the given environment, without touching the disk.</summary>
    public static string Resolve(string? overrideDirectory, string? xdgDataHome, string? userProfile, string? localAppData, bool isWindows)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);

        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);

        if (isWindows && !string.IsNullOrEmpty(localAppData))
            return Path.Combine(localAppData, FolderName);

        if (!string.IsNullOrEmpty(userProfile))
            return Path.Combine(userProfile, ".local", "share", FolderName);

        // No home at all (a bare service account): keep the data beside the program.
        return Path.Combine(AppContext.BaseDirectory, "data");
    }

    /// <summary>
    /// The folder given as <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>; the last one wins.
    /// Null when the option is absent or has no value.
    /// </summary>
    public static string? ParseDataDirArgument(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (string.Equals(arg, DataDirOption, StringComparison.Ordinal))
            {
                if (i + 1 < args.Length && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    found = args[i + 1];
                    i++;
                }
                else
                {
                    Log.Warning(DataDirOption + " needs a folder after it.");
                }
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                string value = arg.Substring(DataDirOption.Length + 1);
                if (value.Length > 0) found = value;
                else Log.Warning(DataDirOption + "= needs a folder after it.");
            }
        }
        return found;
    }
}
