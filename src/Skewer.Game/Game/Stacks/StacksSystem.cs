namespace Skewer.Game.Stacks;

/// <summary>Keeps the live list of the scene's stacks; stacks need no per-frame work.</summary>
public sealed class StacksSystem : SystemBase
{
    private IReadOnlyList<StackEntity> _stacks = Array.Empty<StackEntity>();

    public IReadOnlyList<StackEntity> Stacks => _stacks;

    public override void OnInitialize() => _stacks = Context.GameEntitiesProvider.GetListOfEntitiesOfType<StackEntity>();
}
