using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>One flight in progress.</summary>
public struct ItemMoveData
{
    public Item Item;
    /// <summary>The item's generation when the flight began; a change means it went back to the pool.</summary>
    public int ItemGeneration;
    public double StartMoveTime;
    public Vector3 StartPosition;
    public Quaternion StartRotation;
    public Vector3 StartLocalScale;
    public Transform Target;
    public Action<Item>? CompleteCallback;
}
