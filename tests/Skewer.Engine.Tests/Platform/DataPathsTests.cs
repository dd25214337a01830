/*
 * Checks how the folder for saved data is chosen. Resolve picks among the candidates it is given,
 * PersistentDataPath applies the override and creates the folder, and ParseDataDirArgument reads
 * the option from the command line. The override is static, so the test that sets it clears it in
 * a finally block.
 */
namespace Skewer.Engine.Tests.Platform;

[Collection(ProcessWideState.Name)]
public sealed class DataPathsTests
{
    /// <summary>
    /// A blank override counts as none, and an XDG path is skipped when it is empty or relative.
    /// The override is used as it stands, while the other bases get a skewer folder added.
    /// </summary>
    [Theory]
    // override, XDG_DATA_HOME, home, local app data, windows, expected
    [InlineData("/games/data", "/xdg", "/home/ali", "/appdata", false, "/games/data")]
    [InlineData(null, "/xdg", "/home/ali", "/appdata", false, "/xdg/skewer")]
    [InlineData(null, "relative/xdg", "/home/ali", "/appdata", false, "/home/ali/.local/share/skewer")]
    [InlineData(null, "", "/home/ali", "/appdata", false, "/home/ali/.local/share/skewer")]
    [InlineData(null, null, "/home/ali", "/appdata", false, "/home/ali/.local/share/skewer")]
    [InlineData(null, null, "/home/ali", "/appdata", true, "/appdata/skewer")]
    [InlineData("  ", null, "/home/ali", "/appdata", false, "/home/ali/.local/share/skewer")]
    public void Resolves_in_order_of_precedence(string? overrideDir, string? xdg, string home, string appData, bool windows, string expected)
    {
        Assert.Equal(expected, DataPaths.Resolve(overrideDir, xdg, home, appData, windows));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        string resolved = DataPaths.Resolve("saves", null, "/home/ali", null, false);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }

    [Fact]
    public void The_override_wins_and_the_folder_is_made_on_first_use()
    {
        using var folder = new TempFolder();
        string dataDir = Path.Combine(folder.Path, "nested", "data");
        DataPaths.Override(dataDir);
        try
        {
            // Setting the override creates nothing. Reading PersistentDataPath does.
            Assert.False(Directory.Exists(dataDir));
            Assert.Equal(dataDir, DataPaths.PersistentDataPath);
            Assert.True(Directory.Exists(dataDir));
        }
        finally
        {
            DataPaths.Override(null);
        }
        Assert.NotEqual(dataDir, DataPaths.Resolve(DataPaths.OverrideDirectory, "/xdg", "/home/ali", null, false));
    }

    /// <summary>
    /// Both spellings are accepted and the last one wins. A following word that starts with dashes
    /// is taken as another option and not as the value, so "--data-dir --seed 3" gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/tmp/a")]
    [InlineData(new[] { "--seed", "3", "--data-dir=/tmp/b", "--bots" }, "/tmp/b")]
    [InlineData(new[] { "--data-dir", "/tmp/a", "--data-dir=/tmp/b" }, "/tmp/b")]
    [InlineData(new[] { "--data-dir", "my saves" }, "my saves")]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir", "--seed", "3" }, null)]
    [InlineData(new[] { "--data-directory", "/tmp/a" }, null)]
    [InlineData(new string[0], null)]
    public void Finds_the_data_dir_option(string[] args, string? expected)
    {
        Assert.Equal(expected, DataPaths.ParseDataDirArgument(args));
    }
}
