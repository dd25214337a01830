namespace Skewer.Headless;

/// <summary>Frame cost of the bare engine with many objects and walking agents.</summary>
public sealed class EngineBenchmark
{
    public HeadlessReport Run() => new HeadlessReport().Add("bench", "engine").Add("pending", true);
}
