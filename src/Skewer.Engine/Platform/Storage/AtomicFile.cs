using System.Text;

namespace Skewer.Engine;

/// <summary>
/// Whole-file writes that never leave a torn file: the text goes to a temporary
/// file beside the target, is flushed to disk, then renamed over the target.
/// A crash at any point leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Test hook: runs after the temporary file is on disk and before the rename.</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>Writes the text as UTF-8 without a BOM. Throws an IOException (with the cause inside) when it fails.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);

        string fullPath;
        string tempPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            string directory = Path.GetDirectoryName(fullPath) ?? throw new IOException("'" + path + "' has no folder.");
            Directory.CreateDirectory(directory);
            // Dot-prefixed and unique, so two writers never share a temp file and a
            // leftover after a power cut is easy to recognise.
            tempPath = Path.Combine(directory, "." + Path.GetFileName(fullPath) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        }
        catch (Exception e) when (e is not IOException)
        {
            throw new IOException("Could not write '" + path + "': " + e.Message, e);
        }

        try
        {
            byte[] bytes = Utf8NoBom.GetBytes(text);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(tempPath);
            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(tempPath);
            throw new IOException("Could not write '" + path + "': " + e.Message, e);
        }
    }

    /// <summary>Reads the whole file; false (and an empty text) when it is missing or cannot be read.</summary>
    public static bool TryReadAllText(string path, out string text)
    {
        try
        {
            if (File.Exists(path))
            {
                // A BOM left by a hand edit is skipped.
                text = File.ReadAllText(path, Utf8NoBom);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        text = string.Empty;
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
