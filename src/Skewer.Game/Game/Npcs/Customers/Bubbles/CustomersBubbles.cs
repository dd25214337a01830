using Skewer.Engine;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Customers.Bubbles;

/// <summary>
/// The speech bubbles of the scene: order signs and no-seat signs over
/// characters' heads. Signs are made from their templates on demand, kept
/// when closed and reused; they never leave the scene.
/// </summary>
public sealed class CustomersBubbles : Component, INoSeatBubbles
{
    private readonly Queue<NoSeatBubble> _noSeatBubblesPool = new();
    private readonly Queue<OrderBubble> _orderBubblesPool = new();
    private readonly List<ActiveBubble> _activeBubbles = new(16);
    private Prefab? _noSeatBubbleTemplate;
    private Prefab? _orderBubbleTemplate;
    private Transform? _templatesParent;

    /// <summary>The signs on screen, in the order they were shown.</summary>
    public IReadOnlyList<ActiveBubble> ActiveBubbles => _activeBubbles;

    /// <summary>Scene data: the two templates and the canvas they are made under (this object when none).</summary>
    public CustomersBubbles Set(Prefab orderBubbleTemplate, Prefab noSeatBubbleTemplate, Transform? parent = null)
    {
        _orderBubbleTemplate = orderBubbleTemplate;
        _noSeatBubbleTemplate = noSeatBubbleTemplate;
        _templatesParent = parent;
        return this;
    }

    public void ShowOrderBubble(NpcEntity npc)
    {
        var courier = npc.Courier;
        if (courier == null || !courier.HasHolder) return;
        var bubble = Take(_orderBubblesPool, _orderBubbleTemplate);
        if (bubble == null) return;
        bubble.Show(courier.ItemsHolder);
        bubble.Follow(npc.PayPoint);
        _activeBubbles.Add(new ActiveBubble(npc, bubble));
    }

    public void ShowNoSeatBubble(NpcEntity npc)
    {
        var bubble = Take(_noSeatBubblesPool, _noSeatBubbleTemplate);
        if (bubble == null) return;
        bubble.Show();
        bubble.Follow(npc.PayPoint);
        _activeBubbles.Add(new ActiveBubble(npc, bubble));
    }

    /// <summary>Closes the character's oldest sign; a character without one changes nothing.</summary>
    public void CloseBubble(NpcEntity npc)
    {
        for (int i = 0; i < _activeBubbles.Count; i++)
        {
            if (!ReferenceEquals(_activeBubbles[i].Npc, npc)) continue;
            var bubble = _activeBubbles[i].Bubble;
            _activeBubbles.RemoveAt(i);
            Release(bubble);
            return;
        }
    }

    /// <summary>Closes every sign of the character (a retired customer keeps none).</summary>
    public void CloseAllBubbles(NpcEntity npc)
    {
        for (int i = _activeBubbles.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_activeBubbles[i].Npc, npc)) continue;
            var bubble = _activeBubbles[i].Bubble;
            _activeBubbles.RemoveAt(i);
            Release(bubble);
        }
    }

    public bool HasBubble(NpcEntity npc)
    {
        for (int i = 0; i < _activeBubbles.Count; i++)
            if (ReferenceEquals(_activeBubbles[i].Npc, npc)) return true;
        return false;
    }

    private void Release(Bubble bubble)
    {
        if (bubble.IsDestroyed) return;
        bubble.Close();
        if (bubble is OrderBubble order) _orderBubblesPool.Enqueue(order);
        else if (bubble is NoSeatBubble noSeat) _noSeatBubblesPool.Enqueue(noSeat);
    }

    private T? Take<T>(Queue<T> pool, Prefab? template) where T : Bubble
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Dequeue();
            if (!pooled.IsDestroyed) return pooled;
        }
        if (template == null)
        {
            Log.Error("CustomersBubbles: no template for " + typeof(T).Name + "; no sign shown.");
            return null;
        }
        var obj = World.Instantiate(template, _templatesParent ?? Transform);
        var bubble = obj.GetComponent<T>();
        if (bubble == null)
        {
            Log.Error("CustomersBubbles: the " + typeof(T).Name + " template makes no such sign.");
            SceneObject.Destroy(obj);
        }
        return bubble;
    }
}
