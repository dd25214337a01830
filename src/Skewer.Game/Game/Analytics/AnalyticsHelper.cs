using Skewer.Engine;

namespace Skewer.Game.Analytics;

/// <summary>A tracking component of one area of the game, driven by the analytics system.</summary>
public abstract class AnalyticsHelper : Component
{
    public GameContext Context { get; private set; } = null!;

    public virtual void Execute() { }
    public virtual void OnInitialized() { }
    public virtual void OnDisposed() { }

    public void Initialize(GameContext gameContext)
    {
        Context = gameContext;
        OnInitialized();
    }

    public void Dispose() => OnDisposed();
}
