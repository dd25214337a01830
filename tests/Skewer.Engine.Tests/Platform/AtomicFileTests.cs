/*
 * Checks that AtomicFile replaces a file completely or leaves it untouched, and that it reads text
 * with or without a byte order mark. Each test works in its own TempFolder, and several list the
 * folder's entries afterwards, so that a forgotten temp file fails them. The static BeforeRename
 * hook runs after the temp file is written and before it takes the target's place, which lets a
 * test fail at that exact point. Dispose clears the hook so that it cannot fire in a later test.
 */
using System.Text;

namespace Skewer.Engine.Tests.Platform;

[Collection(ProcessWideState.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        _folder.Dispose();
    }

    [Fact]
    public void Writes_utf8_without_bom_and_replaces_the_old_file()
    {
        string path = _folder.File("save.json");
        File.WriteAllText(path, "old");

        AtomicFile.WriteAllText(path, "Dürüm \"kebap\" ✓");

        byte[] bytes = File.ReadAllBytes(path);
        // GetBytes adds no byte order mark, so a file that began with one would differ here.
        Assert.Equal(Encoding.UTF8.GetBytes("Dürüm \"kebap\" ✓"), bytes);
        Assert.True(AtomicFile.TryReadAllText(path, out string text));
        Assert.Equal("Dürüm \"kebap\" ✓", text);
        Assert.Equal(new[] { "save.json" }, _folder.Entries());
    }

    [Fact]
    public void Makes_a_missing_folder()
    {
        string path = Path.Combine(_folder.Path, "a", "b", "prefs.json");

        AtomicFile.WriteAllText(path, "{}");

        Assert.Equal("{}", File.ReadAllText(path));
    }

    [Fact]
    public void A_failure_after_the_temp_file_is_written_leaves_the_old_file_and_no_temp()
    {
        string path = _folder.File("prefs.json");
        File.WriteAllText(path, "old contents");
        string? seenTemp = null;
        AtomicFile.BeforeRename = temp =>
        {
            seenTemp = temp;
            // The new text is fully on disk beside the target at this point.
            Assert.Equal("new contents", File.ReadAllText(temp));
            throw new IOException("simulated crash");
        };

        // Also covers the assertion inside the hook: if that fails, another exception type arrives
        // and Throws fails.
        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new contents"));

        Assert.Contains("simulated crash", error.Message);
        // A temp file in the target's own folder keeps the rename within one directory.
        Assert.Equal(Path.GetDirectoryName(path), Path.GetDirectoryName(seenTemp));
        Assert.Equal("old contents", File.ReadAllText(path));
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
    }

    [Fact]
    public void A_rename_that_fails_for_real_leaves_the_target_and_no_temp()
    {
        // A folder where the file should go: the rename over it fails.
        string path = _folder.File("prefs.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        // Throws matches the exact type, so a subclass of IOException or an
        // UnauthorizedAccessException would fail the test.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_as_an_io_error()
    {
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocker, "prefs.json"), "{}"));
    }

    [Fact]
    public void Reading_a_missing_file_fails_with_empty_text()
    {
        Assert.False(AtomicFile.TryReadAllText(_folder.File("missing.json"), out string text));
        // The text is empty and not null after a failed read.
        Assert.Equal("", text);
    }

    [Fact]
    public void Reading_skips_a_bom_left_by_an_editor()
    {
        string path = _folder.File("bom.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);

        Assert.True(AtomicFile.TryReadAllText(path, out string text));
        Assert.Equal("{}", text);
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    [InlineData("utf-32")]
    public void Bytes_go_to_disk_and_back_as_they_are_and_a_mark_decides_how_they_read(string encoding)
    {
        var enc = Encoding.GetEncoding(encoding);
        // GetBytes leaves the mark out, so it is put in front by hand. The little-endian UTF-32
        // mark, FF FE 00 00, begins with the UTF-16 one, FF FE, so DecodeText has to tell the two
        // apart.
        byte[] bytes = enc.GetPreamble().Concat(enc.GetBytes("{\"döner\": \"✓\"}")).ToArray();
        string path = _folder.File("copy.json");

        AtomicFile.WriteAllBytes(path, bytes);

        Assert.True(AtomicFile.TryReadAllBytes(path, out byte[] back));
        Assert.Equal(bytes, back);
        Assert.Equal("{\"döner\": \"✓\"}", AtomicFile.DecodeText(back));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_read_as_replacement_characters_and_a_missing_file_gives_none()
    {
        // With no mark the bytes are read as UTF-8, where 0xFF is never valid. It becomes one
        // replacement character and its neighbours survive.
        Assert.Equal("a\uFFFDb", AtomicFile.DecodeText(new byte[] { (byte)'a', 0xFF, (byte)'b' }));
        Assert.False(AtomicFile.TryReadAllBytes(_folder.File("missing.json"), out byte[] none));
        Assert.Empty(none);
    }
}
