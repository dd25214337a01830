namespace Skewer.Engine;

/// <summary>Yield this to pause while the condition holds. It is tested at once, then once per frame.</summary>
public sealed class WaitWhile
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal bool Test() => !_condition();
}
