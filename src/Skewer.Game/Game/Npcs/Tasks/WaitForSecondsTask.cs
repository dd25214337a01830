namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Waits for a stretch of scaled game time (so it stands still while time is
/// stopped) and then succeeds. The owner sets <see cref="Duration"/> when it builds the tree.
/// </summary>
public sealed class WaitForSecondsTask : NpcTask<NpcEntity>
{
    private float _timeLeft;

    public float Duration { get; set; }

    public WaitForSecondsTask WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public override void Begin() => _timeLeft = Duration;

    public override TaskStatusType Run()
    {
        if (_timeLeft <= 0f) return Success();
        var npc = Npc;
        float dt = npc != null && !npc.IsDestroyed ? npc.World.Time.DeltaTime : Skewer.Engine.World.Current?.Time.DeltaTime ?? 0f;
        _timeLeft -= dt;
        return _timeLeft <= 0f ? Success() : TaskStatusType.InProgress;
    }
}
