using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Audio;

/// <summary>
/// A scene emitter that turns a game event into a request for one effect. While
/// muted it requests nothing; the audio system mutes it with the sound switch.
/// </summary>
public abstract class SoundEntity : GameEntity
{
    public const string CategoryName = "SoundEntities";

    public event Action<PlaySfxRequestData>? SoundRequested;

    public bool IsMuted { get; private set; }

    public override string EntityCategoryName => CategoryName;

    public void Mute()
    {
        IsMuted = true;
        OnMuted();
    }

    public void Unmute()
    {
        IsMuted = false;
        OnUnmuted();
    }

    public void RequestSound(PlaySfxRequestData data)
    {
        if (IsMuted) return;
        SoundRequested?.Invoke(data);
    }

    protected virtual void OnMuted() { }

    protected virtual void OnUnmuted() { }

    /// <summary>Seconds of scaled game time since the game started.</summary>
    protected float GameTime => (float)World.Time.Time;

    /// <summary>How full a holder is, 0..1, by the slots its items take.</summary>
    protected static float FillOf(ItemsHolder holder)
    {
        if (holder.Capacity <= 0) return 0f;
        return MathUtil.Clamp01((float)holder.Count / holder.Capacity);
    }
}
