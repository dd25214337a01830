/*
 * Runs the headless game as a child process with the loading-scene option and judges it by its
 * exit code, its report and the files it leaves. One test makes a device save first and then looks
 * for a cloud record beside it; the other checks that a conflicting pair of options is refused.
 */
namespace Skewer.Endurance.Tests;

/// <summary>The headless game started in the loading scene, as the desktop game starts: the player's progress moves to the cloud record.</summary>
public sealed class LoadingSceneStartTests
{
    [Fact]
    public void A_run_from_the_loading_scene_carries_the_device_save_into_the_cloud_record_and_leaves_the_file_as_it_was()
    {
        string dir = HeadlessProcess.NewDataDirectory("loading-start");
        try
        {
            // This first session runs without the loading scene, so the folder holds a device save
            // before the run under test.
            SaveFile.Fresh(dir);
            string local = Path.Combine(dir, SaveFile.Name);
            byte[] before = File.ReadAllBytes(local);

            var (exit, report, errors) = HeadlessProcess.Run(TimeSpan.FromSeconds(60), "--loading-scene", "--bot", "--seconds", "60", "--data-dir", dir);

            Assert.True(exit == 0, errors);
            Assert.True(report.GetProperty("ready_frame").GetInt32() > 0);
            Assert.Equal(0, report.GetProperty("errors").GetInt32());
            Assert.Equal(before, File.ReadAllBytes(local));
            // Exactly one record is expected; a second would mean the progress was split between
            // two users.
            string record = Assert.Single(Directory.GetFiles(Path.Combine(dir, "cloud", "database", "v2", "users"), "*.json"));
            Assert.Contains("\"currencies\"", File.ReadAllText(record));
        }
        finally
        {
            HeadlessProcess.TryDelete(dir);
        }
    }

    [Fact]
    public void The_loading_scene_start_does_not_mix_with_the_everything_bought_start()
    {
        var (exit, _, errors) = RunExpectingNoReport("--loading-scene", "--full", "--frames", "1");
        Assert.Equal(2, exit);
        Assert.Contains("--loading-scene", errors);
    }

    /// <summary>
    /// HeadlessProcess.Run fails the test when the last output line is not JSON, so a refused start
    /// is run here and its raw output returned.
    /// </summary>
    private static (int, string, string) RunExpectingNoReport(params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(HeadlessProcess.StartInfo(args))!;
        string stderr = process.StandardError.ReadToEnd();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr);
    }
}
