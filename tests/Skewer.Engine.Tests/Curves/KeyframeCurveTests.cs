/*
 * Pins down how a KeyframeCurve evaluates: held values outside its keys, Hermite interpolation
 * between them, and keys kept in time order through edits. The expected numbers are worked out by
 * hand from the Hermite formula, and most cases are data rows fed to one theory. The final test
 * measures allocation, so the class joins the collection that runs alone.
 */
using Skewer.Engine;

namespace Skewer.Engine.Tests.Curves;

[Collection(ProcessWideState.Name)]
public class KeyframeCurveTests
{
    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, -4f)]
    [InlineData(99f, -4f)]
    [InlineData(float.NaN, 2f)]
    public void HoldsTheEndValuesOutsideItsKeys(float time, float expected)
    {
        // The end tangents are steep on purpose: a curve that ran on along its slope would give 2
        // + 5 * (-6) = -28 at time -5, not 2. A NaN time yields the first key's value.
        var curve = new KeyframeCurve(new Keyframe(1f, 2f, 5f, 5f), new Keyframe(3f, -4f, 7f, 7f));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void EmptyCurveIsZeroAndOneKeyIsFlat()
    {
        Assert.Equal(0f, new KeyframeCurve().Evaluate(0.3f));
        var constant = KeyframeCurve.Constant(6.5f);
        Assert.Equal(6.5f, constant.Evaluate(-1f));
        Assert.Equal(6.5f, constant.Evaluate(1000f));
    }

    /// <summary>
    /// Each row holds a curve name, a time and the expected value. The theory below builds the
    /// curve from the name, so a new name needs its own arm there.
    /// </summary>
    public static TheoryData<string, float, float> HermiteCases() => new()
    {
        // Straight line: tangents equal to the slope give a line.
        { "linear", 0.25f, 2.5f },
        { "linear", 0.8f, 8f },
        // Flat tangents: smoothstep, 3s^2 - 2s^3.
        { "easeInOut", 0.25f, 0.15625f },
        { "easeInOut", 0.5f, 0.5f },
        // Out tangent 1 over a span of 2 at s = 0.5: h10 * span * m = 0.125 * 2 * 1.
        { "tangent", 3f, 0.25f },
        // Picks the right one of several segments.
        { "threeKeys", 1.5f, 3f },
        { "threeKeys", 0.5f, 1f },
        { "threeKeys", 2f, 4f },
        // Infinite out tangent holds the value until the next key.
        { "stepped", 0.99f, 1f },
    };

    [Theory]
    [MemberData(nameof(HermiteCases))]
    public void HermiteBetweenKeys(string curveName, float time, float expected)
    {
        // The last arm serves "stepped", but it also catches any name not listed, so a misspelt
        // row would silently test the stepped curve.
        var curve = curveName switch
        {
            "linear" => KeyframeCurve.Linear(0f, 0f, 1f, 10f),
            "easeInOut" => KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f),
            "tangent" => new KeyframeCurve(new Keyframe(2f, 0f, 0f, 1f), new Keyframe(4f, 0f)),
            // Given out of order on purpose: the curve sorts them.
            "threeKeys" => new KeyframeCurve(new Keyframe(2f, 4f, 2f, 2f), new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 2f, 2f, 2f)),
            _ => new KeyframeCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f)),
        };
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void KeysStayInTimeOrderWhenAddedMovedAndRemoved()
    {
        var curve = new KeyframeCurve();
        curve.AddKey(2f, 20f);
        curve.AddKey(0f, 0f);
        // The new key lands between times 0 and 2, and AddKey returns its sorted position, 1.
        int i = curve.AddKey(1f, 10f);
        Assert.Equal(1, i);
        // Moving the key at time 0 to time 5 turns 0, 1, 2 into 1, 2, 5, so its new index is 2.
        // Removing index 0 then drops time 1.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(5f, 50f)));
        curve.RemoveKey(0);
        Assert.Equal(new[] { 2f, 5f }, curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal((2f, 5f), (curve.StartTime, curve.EndTime));
    }

    [Fact]
    public void EvaluateAllocatesNothing()
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(0.4f, 2f), new Keyframe(1f, 1f, -1f, 0f));
        float sum = 0f;
        // This pass warms up Evaluate before the byte count is taken.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i / 1000f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) sum += curve.Evaluate(i / 100_000f) + curve.EvaluateNormalized(i / 100_000f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading the sum keeps the evaluated results in use.
        Assert.True(sum > 0f);
    }
}
