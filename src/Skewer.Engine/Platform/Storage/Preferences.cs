namespace Skewer.Engine;

/// <summary>The store the game reads and writes its settings through; the app installs a file-backed one at start-up.</summary>
public static class Preferences
{
    private static PreferenceStore _store = new();

    public static PreferenceStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }
}
