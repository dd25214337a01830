namespace Skewer.Game;

/// <summary>The queue in front of a dine-in counter.</summary>
public class ClientCounterActionPoint : ActionPoint
{
    public CounterEntity? CounterEntity { get; set; }
}
