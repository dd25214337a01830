using Skewer.Engine;

namespace Skewer.Game.Online;

/// <summary>
/// The folder that stands in for the cloud back end. Every path below it is
/// built from checked segments, never from outside text, so nothing can reach
/// beyond it.
/// </summary>
public sealed class LocalCloudFolder
{
    /// <summary>The cloud folder inside the persistent-data folder.</summary>
    public LocalCloudFolder() : this(Path.Combine(DataPaths.PersistentDataPath, OnlineSettings.CloudFolderName))
    {
    }

    /// <summary>A cloud folder at the given place (tests, tools).</summary>
    public LocalCloudFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>A file below the root from path segments that are each a safe name; throws on any other segment.</summary>
    public string FileFor(IReadOnlyList<string> segments, string extension)
    {
        ArgumentNullException.ThrowIfNull(segments);
        if (segments.Count == 0) throw new ArgumentException("A path needs at least one segment.", nameof(segments));
        var parts = new string[segments.Count + 1];
        parts[0] = Root;
        for (int i = 0; i < segments.Count; i++)
        {
            if (!CloudUserId.IsValid(segments[i])) throw new ArgumentException("'" + segments[i] + "' is not a safe path segment.", nameof(segments));
            parts[i + 1] = segments[i];
        }
        parts[^1] += extension;
        string path = Path.GetFullPath(Path.Combine(parts));
        // The segments cannot climb out, but a root given as a link is checked once more.
        if (!path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException("The path leaves the cloud folder.", nameof(segments));
        return path;
    }

    /// <summary>Splits a "/"-separated record path into segments; false when any segment is not a safe name.</summary>
    public static bool TrySplit(string? path, out string[] segments)
    {
        segments = Array.Empty<string>();
        if (string.IsNullOrEmpty(path)) return false;
        var split = path.Trim('/').Split('/');
        for (int i = 0; i < split.Length; i++)
            if (!CloudUserId.IsValid(split[i])) return false;
        segments = split;
        return true;
    }
}
