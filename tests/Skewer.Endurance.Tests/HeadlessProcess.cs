using System.Diagnostics;
using System.Text.Json;

namespace Skewer.Endurance.Tests;

/// <summary>The built headless game as a child process, the way a player's machine runs it.</summary>
internal static class HeadlessProcess
{
    /// <summary>The headless game of this build's configuration, copied beside the tests by the project reference.</summary>
    public static string DllPath
    {
        get
        {
            string path = Path.Combine(AppContext.BaseDirectory, "Skewer.Headless.dll");
            Assert.True(File.Exists(path), "the headless game was not built beside the tests: " + path);
            return path;
        }
    }

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        return info;
    }

    /// <summary>Runs to the end; gives the exit code, the last JSON line and the standard error.</summary>
    public static (int ExitCode, JsonElement Report, string Errors) Run(TimeSpan timeout, params string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the headless game did not finish within " + timeout + ": " + string.Join(' ', args));
        }
        process.WaitForExit();
        string lastLine = stdout.Result.TrimEnd().Split('\n')[^1];
        JsonElement report = default;
        try
        {
            report = JsonDocument.Parse(lastLine).RootElement.Clone();
        }
        catch (JsonException)
        {
            Assert.Fail("the headless game printed no report (exit " + process.ExitCode + "): " + lastLine + "\n" + stderr.Result);
        }
        return (process.ExitCode, report, stderr.Result);
    }

    /// <summary>A fresh folder under the temp folder, removed by the caller.</summary>
    public static string NewDataDirectory(string tag)
    {
        string dir = Path.Combine(Path.GetTempPath(), "skewer-endurance-" + tag + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
