using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A small seedable generator (PCG32, XSH-RR). Its own arithmetic, so a seed gives
/// the same sequence on every .NET version and machine, which bots and soak runs rely on.
/// </summary>
public sealed class RandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private const float InverseTwoTo24 = 1f / 16777216f;
    private const float InverseTwoTo24Minus1 = 1f / 16777215f;

    private readonly ulong _increment;
    private ulong _state;

    public RandomSource(int seed)
    {
        _increment = Increment;
        SetSeed(seed);
    }

    /// <summary>A generator on another PCG stream; lets tests check against the published PCG32 outputs.</summary>
    internal RandomSource(ulong state, ulong stream)
    {
        _increment = (stream << 1) | 1UL;
        _state = 0;
        NextUInt();
        _state = unchecked(_state + state);
        NextUInt();
    }

    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from the seed.</summary>
    public void SetSeed(int seed)
    {
        Seed = seed;
        _state = 0;
        NextUInt();
        _state = unchecked(_state + (ulong)(uint)seed);
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + _increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    /// <summary>A non-negative int, 0 to int.MaxValue.</summary>
    public int Next() => (int)(NextUInt() >> 1);

    /// <summary>An int from min up to but not including max; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = (uint)((long)maxExclusive - minInclusive);
        // Rejection keeps every value equally likely.
        uint limit = uint.MaxValue - uint.MaxValue % span;
        uint draw;
        do draw = NextUInt();
        while (draw >= limit);
        return (int)((long)minInclusive + draw % span);
    }

    /// <summary>A float from min to max, both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float t = Value01;
        float value = minInclusive + (maxInclusive - minInclusive) * t;
        // Rounding can step just past an end.
        if (minInclusive <= maxInclusive) return Math.Clamp(value, minInclusive, maxInclusive);
        return Math.Clamp(value, maxInclusive, minInclusive);
    }

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float Value01 => (NextUInt() >> 8) * InverseTwoTo24Minus1;

    /// <summary>True with probability p: never for p at or below 0, always at or above 1.</summary>
    public bool Chance(float p)
    {
        if (!(p > 0f)) return false;
        if (p >= 1f) return true;
        return (NextUInt() >> 8) * InverseTwoTo24 < p;
    }

    /// <summary>Fisher-Yates, in place.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A point inside the unit circle (edge included), evenly spread over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                float x = Value01 * 2f - 1f;
                float y = Value01 * 2f - 1f;
                if (x * x + y * y <= 1f) return new Vector2(x, y);
            }
        }
    }
}
