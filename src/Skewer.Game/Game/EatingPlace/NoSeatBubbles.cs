/*
 * Keeps a sign active from each ShowNoSeatBubble call until CloseBubble is called for the same
 * customer. Showing takes a hidden sign from the pool or builds one, then points it at the
 * customer's PayPoint; closing hides it and returns it to the pool. Setup has to come before the
 * first sign is shown, because a sign's parent is picked only when it is built.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Npcs;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// Screen signs over customers who find no free seat: a white bubble with a
/// crossed-out stool, pinned above the customer's head. Signs are made on
/// demand and reused.
/// </summary>
public sealed class NoSeatBubbles : Component, INoSeatBubbles
{
    public const string NoSeatSprite = "no_seat";
    public static readonly Vector2 BubbleSize = new(96f, 96f);

    private readonly Queue<WorldAnchor> _pool = new(4);
    /// <summary>
    /// Runs parallel to _activeBubbles: one index holds a customer and its sign, so both lists must
    /// change together.
    /// </summary>
    private readonly List<NpcEntity> _activeNpcs = new(4);
    private readonly List<WorldAnchor> _activeBubbles = new(4);
    private Transform? _canvas;

    public int ActiveCount => _activeBubbles.Count;

    /// <summary>Scene data: an object of the canvas the signs are drawn on.</summary>
    public NoSeatBubbles Setup(Transform canvas)
    {
        _canvas = canvas;
        return this;
    }

    public void ShowNoSeatBubble(NpcEntity npc)
    {
        var bubble = _pool.Count > 0 ? _pool.Dequeue() : Create();
        bubble.Target = npc.PayPoint;
        bubble.SceneObject.SetActive(true);
        _activeNpcs.Add(npc);
        _activeBubbles.Add(bubble);
    }

    public void CloseBubble(NpcEntity npc)
    {
        int index = _activeNpcs.IndexOf(npc);
        if (index < 0) return;
        var bubble = _activeBubbles[index];
        _activeNpcs.RemoveAt(index);
        _activeBubbles.RemoveAt(index);
        // A destroyed sign is dropped from both lists but kept out of the pool, where a later show
        // would reuse it.
        if (bubble.IsDestroyed) return;
        bubble.Target = null;
        bubble.SceneObject.SetActive(false);
        _pool.Enqueue(bubble);
    }

    private WorldAnchor Create()
    {
        var rect = UiRect.Create("NoSeatBubble", _canvas ?? Transform)
            .SetAnchored(Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, BubbleSize);
        var face = rect.SceneObject.AddComponent<UiImage>();
        face.Color = ColorRgba.White;
        // Half of the 96 width gives a radius of 48, which rounds the square into a circle.
        face.CornerRadius = BubbleSize.X * 0.5f;
        face.RaycastTarget = false;
        var icon = UiRect.Create("Icon", rect.Transform).Stretch(14f, 14f, 14f, 14f).SceneObject.AddComponent<UiImage>();
        icon.Sprite = NoSeatSprite;
        icon.Color = ColorRgba.FromHex("#E53935");
        icon.RaycastTarget = false;
        var anchor = rect.SceneObject.AddComponent<WorldAnchor>();
        anchor.ScreenOffset = new Vector2(0f, 20f);
        return anchor;
    }
}
