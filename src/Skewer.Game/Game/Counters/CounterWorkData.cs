namespace Skewer.Game.Counters;

/// <summary>A dine-in counter and its serving timer.</summary>
public struct CounterWorkData
{
    public CounterEntity Counter;
    public float TimeUntilNextServe;
}
