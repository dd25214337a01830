using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Endurance.Tests;

/// <summary>
/// The game saving several times a second is killed outright (SIGKILL) at random
/// moments, again and again on the same folder. After every kill the save must
/// parse and hold at least the last save the game reported as written, and the
/// next start must load it.
/// </summary>
public sealed class SaveSurvivesHardKillTests
{
    private const int Runs = 60;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Every_kill_leaves_a_save_that_parses_and_is_no_older_than_the_last_reported_one()
    {
        string dir = HeadlessProcess.NewDataDirectory("kill");
        try
        {
            var random = new Random(8);
            long lastReported = 0;
            int killsAfterASave = 0;
            for (int run = 0; run < Runs; run++)
            {
                var child = new ChildRun(dir, run);
                long loaded = child.WaitForLoad(StartLimit);
                Assert.True(loaded >= lastReported, $"run {run}: the restart loaded save {loaded}, older than save {lastReported} reported before the kill");

                // Anywhere from just after the load to well into a stream of saves.
                Thread.Sleep(random.Next(0, 700));
                long reported = child.Kill();
                if (reported > loaded) killsAfterASave++;
                lastReported = Math.Max(lastReported, reported);

                string path = Path.Combine(dir, SaveFile.Name);
                Assert.True(File.Exists(path), $"run {run}: no save file after the kill");
                JsonElement root;
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(path));
                    root = doc.RootElement.Clone();
                }
                catch (JsonException e)
                {
                    Assert.Fail($"run {run}: the save does not parse after the kill: {e.Message}");
                    return;
                }
                string? saved = SaveFile.Global(root, "headless", "save_counter", "saves");
                Assert.NotNull(saved);
                long inFile = long.Parse(saved!, NumberStyles.Integer, CultureInfo.InvariantCulture);
                Assert.True(inFile >= reported, $"run {run}: the file holds save {inFile}, but save {reported} was reported written");
                Assert.True(root.TryGetProperty("restaurants", out _), $"run {run}: the save lost its restaurants");
                Assert.Empty(Directory.GetFiles(dir, SaveFile.Name + ".corrupt-*"));
            }
            // The kills must have landed among the saves, not only during start-up.
            Assert.True(killsAfterASave >= Runs / 2, $"only {killsAfterASave} of {Runs} kills came after a save had been written");
            Assert.True(lastReported > Runs, "the game reported too few saves for the test to mean anything");
        }
        finally
        {
            HeadlessProcess.TryDelete(dir);
        }
    }

    /// <summary>One start of the game that saves often; its output is read line by line.</summary>
    private sealed class ChildRun
    {
        private readonly Process _process;
        private readonly object _gate = new();
        private long _loaded = -1;
        private long _lastSaved;
        private readonly ManualResetEventSlim _loadSeen = new();
        private readonly TaskCompletionSource _outputClosed = new();
        private readonly System.Text.StringBuilder _errors = new();

        public ChildRun(string dir, int seed)
        {
            var info = HeadlessProcess.StartInfo("--seconds", "1000000", "--dt", "0.05", "--save-every", "0.25",
                "--data-dir", dir, "--seed", seed.ToString(CultureInfo.InvariantCulture));
            _process = new Process { StartInfo = info };
            _process.OutputDataReceived += (_, e) => OnLine(e.Data);
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (_gate) if (_errors.Length < 4000) _errors.AppendLine(e.Data);
            };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        private void OnLine(string? line)
        {
            if (line == null)
            {
                _outputClosed.TrySetResult();
                _loadSeen.Set();
                return;
            }
            if (line.StartsWith("loaded ", StringComparison.Ordinal))
            {
                lock (_gate) _loaded = long.Parse(line.AsSpan(7), NumberStyles.Integer, CultureInfo.InvariantCulture);
                _loadSeen.Set();
            }
            else if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                long n = long.Parse(line.AsSpan(6), NumberStyles.Integer, CultureInfo.InvariantCulture);
                lock (_gate) _lastSaved = Math.Max(_lastSaved, n);
            }
        }

        public long WaitForLoad(TimeSpan limit)
        {
            bool seen = _loadSeen.Wait(limit);
            lock (_gate)
            {
                if (!seen || _loaded < 0)
                {
                    if (!_process.HasExited) _process.Kill(entireProcessTree: true);
                    Assert.Fail("the game never reported its load: " + _errors);
                }
                return _loaded;
            }
        }

        /// <summary>SIGKILL, then the highest save the game had reported before it died.</summary>
        public long Kill()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            // Lines already in the pipe were printed before the kill; read them all.
            _outputClosed.Task.Wait(TimeSpan.FromSeconds(10));
            lock (_gate)
            {
                Assert.False(_process.ExitCode == 0 && _lastSaved == 0, "the game ended on its own before it was killed: " + _errors);
                return _lastSaved;
            }
        }
    }
}
