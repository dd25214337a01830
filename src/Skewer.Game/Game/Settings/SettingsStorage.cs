namespace Skewer.Game.Settings;

/// <summary>
/// The player's sound and vibration switches, both on until a save says otherwise.
/// Kept in the global half of the save; the audio and vibration systems follow its events.
/// </summary>
public sealed class SettingsStorage : GameEntity
{
    public const string CategoryName = "Settings";
    public const string VibrationKey = "vibration";
    public const string SoundKey = "sound";

    private bool _soundIsOn = true;
    private bool _vibrationIsOn = true;

    /// <summary>The new value, raised only when the sound switch changes.</summary>
    public event Action<bool>? SoundStateChanged;

    /// <summary>The new value, raised only when the vibration switch changes.</summary>
    public event Action<bool>? VibrationStateChanged;

    public override string EntityCategoryName => CategoryName;

    public bool SoundIsOn
    {
        get => _soundIsOn;
        set
        {
            if (value == _soundIsOn) return;
            _soundIsOn = value;
            SoundStateChanged?.Invoke(value);
        }
    }

    public bool VibrationIsOn
    {
        get => _vibrationIsOn;
        set
        {
            if (value == _vibrationIsOn) return;
            _vibrationIsOn = value;
            VibrationStateChanged?.Invoke(value);
        }
    }

    /// <summary>Both switches on. A switch that really changes still tells its listeners, so they never stay muted.</summary>
    public override void SetDefaultData()
    {
        bool soundBefore = _soundIsOn;
        bool vibrationBefore = _vibrationIsOn;
        ResetToDefaults();
        NotifyChanges(soundBefore, vibrationBefore);
    }

    /// <summary>
    /// Settings go back to their defaults before reading, so a missing or unreadable
    /// value means "on". Listeners hear only the switches that end up different.
    /// </summary>
    public override void SetData(Dictionary<string, string> data)
    {
        bool soundBefore = _soundIsOn;
        bool vibrationBefore = _vibrationIsOn;
        ResetToDefaults();
        if (data != null)
        {
            if (data.TryGetValue(VibrationKey, out var vibration) && bool.TryParse(vibration, out bool vibrationIsOn))
                _vibrationIsOn = vibrationIsOn;
            if (data.TryGetValue(SoundKey, out var sound) && bool.TryParse(sound, out bool soundIsOn))
                _soundIsOn = soundIsOn;
        }
        NotifyChanges(soundBefore, vibrationBefore);
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [VibrationKey] = _vibrationIsOn ? bool.TrueString : bool.FalseString,
        [SoundKey] = _soundIsOn ? bool.TrueString : bool.FalseString,
    };

    private void ResetToDefaults()
    {
        _soundIsOn = true;
        _vibrationIsOn = true;
    }

    private void NotifyChanges(bool soundBefore, bool vibrationBefore)
    {
        if (_vibrationIsOn != vibrationBefore) VibrationStateChanged?.Invoke(_vibrationIsOn);
        if (_soundIsOn != soundBefore) SoundStateChanged?.Invoke(_soundIsOn);
    }
}
