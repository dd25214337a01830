using System.Collections;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Base of the game systems. Each holds the logic of one family of entities and
/// is driven by the game manager through its start-up phases and its per-frame step.
/// </summary>
public abstract class SystemBase : Component
{
    public GameContext Context { get; private set; } = null!;
    public bool IsGameReady { get; set; }

    /// <summary>Cleared inside OnInitialize to hold the start-up until it is set again.</summary>
    public bool IsInitialized { get; set; }

    /// <summary>Cleared inside OnConfigReady to hold the start-up until it is set again.</summary>
    public bool AllConfigsApplied { get; set; }

    public virtual void OnInitialize() { }
    public virtual void OnConfigReady() { }
    public virtual void OnGameLoaded() { }
    public virtual void OnGameReady() { }
    public virtual void OnExecute() { }
    public virtual void OnDispose() { }

    /// <summary>The initialise step of this system; only the game manager runs it.</summary>
    public IEnumerator Initialize(GameContext context)
    {
        Context = context;
        IsInitialized = true;
        try { OnInitialize(); }
        catch (Exception e) { GameManager.ReportSystemFailure(this, "OnInitialize", e); IsInitialized = true; }
        if (IsInitialized) yield break;
        yield return StartupWait.Until(() => IsInitialized, GetType().Name + " initialisation");
    }

    /// <summary>The config-ready step of this system; only the game manager runs it.</summary>
    public IEnumerator ConfigReady()
    {
        AllConfigsApplied = true;
        try { OnConfigReady(); }
        catch (Exception e) { GameManager.ReportSystemFailure(this, "OnConfigReady", e); AllConfigsApplied = true; }
        if (AllConfigsApplied) yield break;
        yield return StartupWait.Until(() => AllConfigsApplied, GetType().Name + " configuration");
    }
}
