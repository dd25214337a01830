namespace Skewer.Engine;

/// <summary>Yield this to pause until the condition holds. It is tested at once, then once per frame.</summary>
public sealed class WaitUntil
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal bool Test() => _condition();
}
