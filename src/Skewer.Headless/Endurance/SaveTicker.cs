using System.Globalization;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;

namespace Skewer.Headless;

/// <summary>
/// Asks the game to save every few seconds of game time and prints "saved N"
/// once each save has been written (N is the counter inside that save), and
/// "loaded N" once the game is ready. A test kills the process and compares.
/// </summary>
public sealed class SaveTicker : Component
{
    private float _interval = 1f;
    private double _nextSaveAt;
    private SaveCounterEntity? _counter;
    private IStorageService? _storage;
    private bool _announcedLoad;
    private Action? _onSaved;

    public int SavesWritten { get; private set; }

    public SaveTicker Setup(float intervalSeconds, SaveCounterEntity counter)
    {
        _interval = intervalSeconds;
        _counter = counter;
        return this;
    }

    protected override void OnEnable()
    {
        _onSaved ??= OnSaved;
        _storage = StorageProvider.Storage;
        _storage.DataSaved += _onSaved;
    }

    protected override void OnDisable()
    {
        if (_storage != null && _onSaved != null) _storage.DataSaved -= _onSaved;
        _storage = null;
    }

    protected override void Update()
    {
        var manager = GameBootstrap.FindManager(World);
        if (manager is not { IsGameReady: true } || _counter == null) return;
        double now = World.Time.Time;
        if (!_announcedLoad)
        {
            _announcedLoad = true;
            _nextSaveAt = now + _interval;
            Console.Out.WriteLine("loaded " + Math.Max(0, _counter.LoadedCount).ToString(CultureInfo.InvariantCulture));
        }
        if (now < _nextSaveAt) return;
        _nextSaveAt = now + _interval;
        _counter.Increment();
        manager.GameContext.GameEvents.SaveGame();
    }

    // The local store writes before it reports; the line goes out only after the file is in place.
    private void OnSaved()
    {
        if (_counter == null || !_announcedLoad) return;
        SavesWritten++;
        Console.Out.WriteLine("saved " + _counter.Count.ToString(CultureInfo.InvariantCulture));
    }
}
