using System.ComponentModel;
using System.Diagnostics;

namespace Skewer.Engine;

/// <summary>
/// Opens a web link in the player's browser. Only absolute http and https links
/// are accepted, and the link is handed to the opener program as one argument,
/// never through a shell, so nothing in it can run as a command.
/// </summary>
public static class LinkOpener
{
    private static Func<ProcessStartInfo, bool> _processStarter = StartProcess;

    /// <summary>Starts the opener program; tests replace it so no real process runs. Returns whether it started.</summary>
    public static Func<ProcessStartInfo, bool> ProcessStarter
    {
        get => _processStarter;
        set => _processStarter = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void ResetProcessStarter() => _processStarter = StartProcess;

    /// <summary>True when the browser opener was started for the link.</summary>
    public static bool Open(string url)
    {
        var startInfo = TryBuildStartInfo(url);
        if (startInfo == null) return false;
        try
        {
            if (_processStarter(startInfo)) return true;
            Log.Warning("[Links] Could not open " + startInfo.ArgumentList[0] + ": " + startInfo.FileName + " did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning("[Links] Could not open " + startInfo.ArgumentList[0] + ": " + e.Message);
        }
        return false;
    }

    /// <summary>The process to start for the link on this system, or null (logged) when the link is refused.</summary>
    public static ProcessStartInfo? TryBuildStartInfo(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("[Links] Refused an empty link.");
            return null;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning("[Links] Refused '" + url + "': only http and https links are opened.");
            return null;
        }

        var startInfo = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // The escaped form: spaces and quotes become %20 and %22, one argument either way.
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        return startInfo;
    }

    public static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool StartProcess(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
        return process != null;
    }
}
