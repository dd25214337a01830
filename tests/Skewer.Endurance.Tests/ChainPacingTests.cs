using System.Globalization;
using System.Text.Json;

namespace Skewer.Endurance.Tests;

/// <summary>
/// The whole chain of restaurants played by the bot from a fresh save, as the headless game
/// runs it: in no restaurant does the player wait long for the next thing to buy.
/// </summary>
public sealed class ChainPacingTests
{
    private static readonly string[] Chain = { "zelvaro", "seaside", "hearthpine" };
    private const double LongestWaitMinutes = 5;

    // Three and a half game hours, the longest the bot should take over the whole chain; the soak's coarse step keeps it short.
    private const string GameSeconds = "12600";
    private const string Step = "0.05";

    [Fact]
    public async Task From_a_fresh_save_the_bot_plays_the_whole_chain_and_never_waits_more_than_five_minutes_for_a_purchase()
    {
        // Two seeds side by side: each run is a whole game, and they share nothing but the machine.
        var runs = await Task.WhenAll(new[] { 1, 4 }.Select(seed => Task.Run(() => Play(seed))));

        foreach (var (seed, report) in runs)
        {
            string figures = "seed " + seed + ": " + report;
            Assert.True(report.GetProperty("exceptions").GetInt32() == 0 && report.GetProperty("errors").GetInt32() == 0, figures);
            Assert.True(report.GetProperty("restaurants_unlocked").GetInt32() == Chain.Length, figures);
            Assert.Contains(Chain[^1] + ":6@", report.GetProperty("level_minutes").GetString());

            var gaps = GapsByRestaurant(report.GetProperty("purchase_gap_minutes_by_restaurant").GetString() ?? "");
            Assert.Equal(Chain, gaps.Keys);
            foreach (var (restaurant, minutes) in gaps)
                Assert.True(minutes <= LongestWaitMinutes, figures + "\n" + restaurant + " kept the player waiting " + minutes + " min");
            // The stretch still running at the end (the last restaurant's own goals) counts too.
            Assert.True(report.GetProperty("longest_purchase_gap_minutes").GetDouble() <= LongestWaitMinutes, figures);
        }
    }

    private static (int Seed, JsonElement Report) Play(int seed)
    {
        string dir = HeadlessProcess.NewDataDirectory("chain-" + seed);
        try
        {
            var (exit, report, errors) = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--bot", "--seconds", GameSeconds, "--dt", Step,
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir);
            Assert.True(exit == 0, "seed " + seed + " exited with " + exit + ": " + errors);
            return (seed, report);
        }
        finally
        {
            HeadlessProcess.TryDelete(dir);
        }
    }

    // "zelvaro:2.7 seaside:3.3" in the order the restaurants were entered.
    private static Dictionary<string, double> GapsByRestaurant(string text)
    {
        var gaps = new Dictionary<string, double>();
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = pair.LastIndexOf(':');
            gaps[pair[..colon]] = double.Parse(pair[(colon + 1)..], CultureInfo.InvariantCulture);
        }
        return gaps;
    }
}
