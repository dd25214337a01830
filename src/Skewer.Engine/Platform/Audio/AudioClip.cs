namespace Skewer.Engine;

/// <summary>
/// Describes a sound. The samples belong to the front end (loaded from a file
/// or generated); the engine only needs the name and length.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(lengthSeconds) || lengthSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A clip's length must be zero or more seconds.");
        Name = name;
        Length = lengthSeconds;
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Whatever the front end's backend attached to play this clip (a loaded sound, a buffer).</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
