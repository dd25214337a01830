namespace Skewer.Desktop.Tests.DesktopUi;

/// <summary>
/// A test that needs a virtual screen (xvfb-run on Linux). Where there is none the runner
/// reports it skipped, so a machine that cannot open a window never shows it as passed.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the virtual screen runs on Linux only";
        else if (XvfbRun == null) Skip = "xvfb-run is not on the PATH, so no window can be opened";
    }

    /// <summary>Where xvfb-run is, or null.</summary>
    public static string? XvfbRun => FindOnPath("xvfb-run");

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
