namespace Skewer.Game.Npcs.Tasks;

/// <summary>Base of every concrete task: binds the character as the kind it needs.</summary>
public abstract class NpcTask<T> : Task where T : NpcEntity
{
    /// <summary>The bound character; absent when none was given or it was of another kind.</summary>
    public T? Npc { get; private set; }

    public override void SetNpc(NpcEntity? npc) => Npc = npc as T;

    public override NpcEntity? GetNpc() => Npc;
}
