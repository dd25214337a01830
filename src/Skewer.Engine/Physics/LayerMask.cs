namespace Skewer.Engine;

/// <summary>A set of physics layers (0 to 31) as one bit each; converts to and from the plain int mask.</summary>
public readonly struct LayerMask
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    // Fixed-arity forms: unoptimized builds give a params span a fresh array on every call.
    public static LayerMask Of(int layer) => new(Bit(layer));
    public static LayerMask Of(int first, int second) => new(Bit(first) | Bit(second));
    public static LayerMask Of(int first, int second, int third) => new(Bit(first) | Bit(second) | Bit(third));

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= Bit(layer);
        return new LayerMask(mask);
    }

    /// <summary>Every layer except the given ones.</summary>
    public static LayerMask AllBut(int layer) => new(~Bit(layer));

    public static LayerMask AllBut(params ReadOnlySpan<int> layers) => new(~Of(layers).Value);

    public static int Bit(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        return 1 << layer;
    }

    public bool Contains(int layer) => (uint)layer <= 31 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | Bit(layer));
    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public override string ToString() => "LayerMask(0x" + Value.ToString("X8") + ")";
}
