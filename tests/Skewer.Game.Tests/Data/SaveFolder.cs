/*
 * Gives tests surroundings that undo themselves: a uniquely named temp folder watched by a log
 * sink, and a scope that swaps the current cultures. Both take effect in the constructor and are
 * reversed in Dispose, so a using block bounds them. The sink is registered with the shared Log,
 * so a skipped Dispose would leave it listening during later tests.
 */
using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Tests.Data;

/// <summary>A fresh folder for save files and a log sink, both gone after the test.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skewer-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.AddSink(LogSink);
    }

    public string Path { get; }
    public MemoryLogSink LogSink { get; } = new();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names()
    {
        var names = Directory.GetFileSystemEntries(Path);
        for (int i = 0; i < names.Length; i++) names[i] = System.IO.Path.GetFileName(names[i]);
        // File system order is not guaranteed; an ordinal sort gives one fixed order, whatever
        // culture a CultureScope has set.
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Runs a block under another culture, as a player's machine would.</summary>
internal sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so both fields hold the cultures from
    /// before the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
    }
}
