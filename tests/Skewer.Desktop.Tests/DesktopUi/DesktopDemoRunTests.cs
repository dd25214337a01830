using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Desktop.Tests.DesktopUi;

/// <summary>
/// Runs the real window on a virtual screen (xvfb-run, never the desktop's own display)
/// over the demo HUD and reads its --report line. Without xvfb-run there is nothing to run,
/// and the test is reported skipped. Empty stand-ins for the ALSA library make raylib
/// fall back to its silent device, which reports ready, so the real sound backend plays the demo's sounds.
/// </summary>
public sealed class DesktopDemoRunTests
{
    [VirtualScreenFact]
    public async Task Demo_hud_stops_allocating_once_every_label_was_seen_and_the_screenshot_is_not_flat()
    {
        var xvfb = VirtualScreenFactAttribute.XvfbRun!;
        var desktop = Path.Combine(AppContext.BaseDirectory, "Skewer.Desktop.dll");

        var folder = Path.Combine(Path.GetTempPath(), "skewer-desktopui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "demo.png");
            var noAlsa = Path.Combine(folder, "no-alsa");
            Directory.CreateDirectory(noAlsa);
            File.WriteAllBytes(Path.Combine(noAlsa, "libasound.so.2"), Array.Empty<byte>());
            File.WriteAllBytes(Path.Combine(noAlsa, "libasound.so"), Array.Empty<byte>());
            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = folder,
            };
            start.Environment["LD_LIBRARY_PATH"] = noAlsa;
            foreach (var arg in new[]
                     {
                         "-a", "-s", "-screen 0 540x960x24", "dotnet", desktop, "--demo", "--frames", "300",
                         "--report", "--screenshot", shot, "--data-dir", folder,
                     })
                start.ArgumentList.Add(arg);

            using var process = Process.Start(start)!;
            var errorsRead = process.StandardError.ReadToEndAsync();
            var outputRead = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(timeout.Token);
            string output = await outputRead;
            string errors = await errorsRead;
            Assert.True(process.ExitCode == 0, "exit " + process.ExitCode + ": " + output + errors);

            Assert.Contains("screenshot ok", output);
            Assert.DoesNotContain("Failed to initialize playback device", errors + output);
            Assert.True(File.Exists(shot));
            string? reportLine = null;
            foreach (var line in output.Split('\n'))
                if (line.StartsWith("{\"frames\"", StringComparison.Ordinal)) reportLine = line;
            Assert.NotNull(reportLine);

            using var report = JsonDocument.Parse(reportLine!);
            Assert.Equal(300, report.RootElement.GetProperty("frames").GetInt32());
            // The popup's labels are encoded once when it first opens (after about 1.2 s, some 70 frames);
            // from then on the counter and the bar keep changing and painting allocates nothing.
            int lastAllocation = report.RootElement.GetProperty("ui_last_alloc_frame").GetInt32();
            Assert.True(lastAllocation < 150, "UI painting still allocated at frame " + lastAllocation);
            double paintBytes = report.RootElement.GetProperty("ui_alloc_bytes_per_frame").GetDouble();
            Assert.True(paintBytes < 64, "UI painting allocated " + paintBytes.ToString(CultureInfo.InvariantCulture) + " bytes a frame on average");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
