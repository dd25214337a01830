namespace Skewer.Game.Tests.Data;

/// <summary>The progress a fuzzed start loaded, and the checks every fuzz case makes of it.</summary>
internal sealed record FuzzProgress(int Stars, int Level, int Money)
{
    /// <summary>
    /// Runs every mutation through <paramref name="start"/> and fails with the list of cases that
    /// did not start cleanly or, with one bad value, lost stars, level or money the intact file holds.
    /// </summary>
    public static void CheckAll(IReadOnlyList<SaveMutation> mutations, FuzzProgress intact, string[]? starsPath, string[] moneyPath,
        StartCase start)
    {
        var failures = new List<string>();
        for (int i = 0; i < mutations.Count; i++)
        {
            var mutation = mutations[i];
            var progress = start("case" + i, mutation, out string? problem);
            if (problem != null)
            {
                failures.Add(mutation.Name + ": " + problem);
                continue;
            }
            if (mutation.DamagedPath == null) continue;
            if (starsPath != null && mutation.Leaves(starsPath) && (progress.Stars != intact.Stars || progress.Level != intact.Level))
                failures.Add(mutation.Name + ": stars " + progress.Stars + " level " + progress.Level + " instead of " + intact.Stars + " and " + intact.Level);
            if (mutation.Leaves(moneyPath) && progress.Money != intact.Money)
                failures.Add(mutation.Name + ": money " + progress.Money + " instead of " + intact.Money);
        }
        Assert.True(failures.Count == 0, failures.Count + " of " + mutations.Count + " cases failed:\n" + string.Join("\n", failures.Take(30)));
    }

    public delegate FuzzProgress StartCase(string folderName, SaveMutation mutation, out string? problem);
}
