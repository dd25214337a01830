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
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));
    }

    /// <summary>Writes the bytes as they are. Throws an IOException (with the cause inside) when it fails.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);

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

    /// <summary>Reads the whole file as it is on disk; false (and no bytes) when it is missing or cannot be read.</summary>
    public static bool TryReadAllBytes(string path, out byte[] bytes)
    {
        try
        {
            if (File.Exists(path))
            {
                bytes = File.ReadAllBytes(path);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        bytes = Array.Empty<byte>();
        return false;
    }

    /// <summary>
    /// The text of file bytes: UTF-8 unless a byte-order mark says UTF-16 or UTF-32;
    /// the mark itself is dropped and bytes that are not valid become U+FFFD.
    /// </summary>
    public static string DecodeText(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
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
