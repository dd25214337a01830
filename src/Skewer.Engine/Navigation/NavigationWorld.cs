namespace Skewer.Engine;

/// <summary>
/// Walkable surfaces and the agents that walk them. Keeps the current
/// surface and the enabled agents, and moves the agents once per frame after Update.
/// </summary>
public sealed class NavigationWorld
{
    private readonly World _world;
    private readonly List<NavAgent> _agents = new(128);
    private int _replanCursor;

    internal NavigationWorld(World world) => _world = world;

    /// <summary>The surface agents walk on: the last one built or registered.</summary>
    public NavSurface? Surface { get; private set; }

    public int AgentCount => _agents.Count;

    /// <summary>
    /// How many agents may plan again in one frame after the surface changed;
    /// the rest follow in the next frames, so a rebuild never costs one big frame.
    /// </summary>
    public int ReplanBudgetPerFrame { get; set; } = 25;

    /// <summary>Makes the surface the current one (building does this by itself).</summary>
    public void Register(NavSurface surface)
    {
        if (surface.IsBuilt) Surface = surface;
    }

    /// <summary>Drops the surface if it is the current one.</summary>
    public void Unregister(NavSurface surface)
    {
        if (Surface == surface) Surface = null;
    }

    /// <summary>Before a surface is rebuilt: notes which agents stand on it.</summary>
    internal void NoteAgentsOn(NavSurface surface)
    {
        for (int i = 0; i < _agents.Count; i++) _agents[i].StoodOnRebuiltSurface = _agents[i].StandsOn(surface);
    }

    /// <summary>
    /// After the rebuild: an agent that stood on the surface and now stands on floor the
    /// build closed (a new table or desk put down on it) is put on the nearest walkable
    /// point; left there it could never move again. Agents that were off the surface stay.
    /// </summary>
    internal void ReturnStrandedAgents(NavSurface surface)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (!agent.StoodOnRebuiltSurface) continue;
            agent.StoodOnRebuiltSurface = false;
            agent.ReturnToSurface(surface);
        }
    }

    internal void AddAgent(NavAgent agent)
    {
        if (agent.RegistrySlot >= 0) return;
        agent.RegistrySlot = _agents.Count;
        _agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent)
    {
        int slot = agent.RegistrySlot;
        if (slot < 0) return;
        int last = _agents.Count - 1;
        var moved = _agents[last];
        _agents[slot] = moved;
        moved.RegistrySlot = slot;
        _agents.RemoveAt(last);
        agent.RegistrySlot = -1;
    }

    internal void Step(float scaledDelta)
    {
        var surface = Surface;
        int count = _agents.Count;
        if (count == 0) return;

        // Re-plan agents whose path was made on another surface or version,
        // starting where last frame's budget ran out so nobody waits for long.
        int budget = ReplanBudgetPerFrame > 0 ? ReplanBudgetPerFrame : int.MaxValue;
        if (_replanCursor >= count) _replanCursor = 0;
        for (int n = 0; n < count && budget > 0; n++)
        {
            int i = _replanCursor + n;
            if (i >= count) i -= count;
            var agent = _agents[i];
            if (!agent.IsPlanStale(surface)) continue;
            agent.Replan(surface);
            budget--;
            if (budget == 0) _replanCursor = i + 1;
        }

        for (int i = 0; i < count; i++) _agents[i].Advance(scaledDelta, surface);
    }
}
