/*
 * Checks what the game reports about itself and its device: version, identifier, region and
 * vibration count. AppInfo and DeviceRegion keep static overrides, so Dispose clears both after
 * each test, whether it passed or not.
 */
using System.Globalization;

namespace Skewer.Engine.Tests.Platform;

[Collection(ProcessWideState.Name)]
public sealed class DeviceInfoTests : IDisposable
{
    public void Dispose()
    {
        AppInfo.Reset();
        DeviceRegion.Override(null);
    }

    /// <summary>
    /// The text is cut at the plus sign, so a pre-release part such as "-beta.2" stays. When
    /// nothing is left, the result is 1.0.0.
    /// </summary>
    [Theory]
    [InlineData("2.3.1+4f1c9e0a77", "2.3.1")]
    [InlineData("2.3.1-beta.2+abc", "2.3.1-beta.2")]
    [InlineData("1.4", "1.4")]
    [InlineData("+abc", "1.0.0")]
    [InlineData("", "1.0.0")]
    [InlineData(null, "1.0.0")]
    public void The_version_players_see_drops_the_build_hash(string? informational, string expected)
    {
        Assert.Equal(expected, AppInfo.CleanVersion(informational));
    }

    [Fact]
    public void App_info_can_be_pinned_and_reset()
    {
        // Read before pinning, because the real version depends on the build and cannot be written
        // into the test.
        string real = AppInfo.Version;
        AppInfo.Version = "9.9.9";
        AppInfo.Identifier = "com.skewer.test";

        Assert.Equal("9.9.9", AppInfo.Version);
        Assert.Equal("com.skewer.test", AppInfo.Identifier);

        AppInfo.Reset();
        Assert.Equal(real, AppInfo.Version);
        Assert.Equal("com.skewer.game", AppInfo.Identifier);
        Assert.Equal("Skewer", AppInfo.ProductName);
    }

    /// <summary>
    /// A culture without a two-letter region gives US: "en" has none, "en-001" carries a numeric
    /// area, and the empty name is the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "DE")]
    [InlineData("en-GB", "GB")]
    [InlineData("tr-TR", "TR")]
    [InlineData("pt-BR", "BR")]
    [InlineData("en", "US")]
    [InlineData("en-001", "US")]
    [InlineData("", "US")]
    public void The_region_comes_from_the_culture_or_falls_back_to_us(string culture, string expected)
    {
        Assert.Equal(expected, DeviceRegion.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_region_follows_the_current_culture_unless_pinned()
    {
        using (new CultureScope("tr-TR"))
        {
            Assert.Equal("TR", DeviceRegion.Code);
            DeviceRegion.Override("gb");
            Assert.Equal("GB", DeviceRegion.Code);
            DeviceRegion.Override(null);
            Assert.Equal("TR", DeviceRegion.Code);
        }
        // A pinned region may be in lower case, as above, but a three-letter code is refused.
        Assert.Throws<ArgumentException>(() => DeviceRegion.Override("USA"));
    }

    [Fact]
    public void Vibrating_is_counted_without_a_log_line_or_an_allocation()
    {
        Vibration.ResetCount();
        using var log = new LogCapture();
        // Called once before measuring so that first-call costs are left out. It still counts,
        // hence 1 + 1000 = 1001 below.
        Vibration.Vibrate();

        // A buzz comes with every item the cook stacks: it must cost nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Vibration.Vibrate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(1001, Vibration.Count);
        Assert.Empty(log.Sink.Lines);
    }
}
