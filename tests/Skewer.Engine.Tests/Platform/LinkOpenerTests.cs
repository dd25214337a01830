/*
 * Checks which links LinkOpener hands to the system's opener program and how it behaves when
 * refused or unable to start. The constructor swaps the static ProcessStarter for a recorder, so a
 * test sees the ProcessStartInfo it would have launched and no program runs. That delegate and the
 * log sinks are shared by the whole process, so the class sits in the ProcessWideState collection,
 * whose tests xUnit does not run side by side, and Dispose puts both back.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Skewer.Engine.Tests.Platform;

[Collection(ProcessWideState.Name)]
public sealed class LinkOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly LogCapture _log = new();

    public LinkOpenerTests()
    {
        LinkOpener.ProcessStarter = info =>
        {
            // Returning true reports a successful start, which is what lets Open return true.
            _started.Add(info);
            return true;
        };
    }

    public void Dispose()
    {
        LinkOpener.ResetProcessStarter();
        _log.Dispose();
    }

    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/privacy?lang=de#top", "https://example.com/privacy?lang=de#top")]
    [InlineData("HTTPS://Example.com/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com/\"; rm -rf ~ \"", "https://example.com/%22;%20rm%20-rf%20~%20%22")]
    [InlineData("https://example.com/?q=a&b=$(whoami)|`id`", "https://example.com/?q=a&b=$(whoami)%7C%60id%60")]
    public void Web_links_go_to_the_opener_as_one_argument_without_a_shell(string url, string expectedArgument)
    {
        Assert.True(LinkOpener.Open(url));

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(LinkOpener.OpenerProgram(), info.FileName);
        Assert.Equal("", info.Arguments);
        // The link arrives in normalised form: scheme and host in lower case, spaces and quotes
        // escaped. So "a b" becomes "a%20b" and stays a single list entry.
        Assert.Equal(expectedArgument, Assert.Single(info.ArgumentList));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:a@example.com")]
    [InlineData("/privacy")]
    [InlineData("privacy.html")]
    [InlineData("www.example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_link_is_refused_and_logged(string? url)
    {
        Assert.False(LinkOpener.Open(url!));

        Assert.Empty(_started);
        Assert.True(_log.Sink.Contains("[Links] Refused"));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        // Replaces the recorder for this test only; Dispose resets it afterwards.
        LinkOpener.ProcessStarter = _ => throw new Win32Exception(2, "No such file or directory");

        Assert.False(LinkOpener.Open("https://example.com"));
        Assert.True(_log.Sink.Contains("No such file or directory"));
    }
}
