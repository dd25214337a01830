/*
 * Tests SplinePath, which turns a parameter t from 0 to 1 into a position, tangent and up vector,
 * spaced by distance along the path. MakePath attaches a path to a new object in the test's own
 * world and gives it a mode and knots. The tests then compare lengths and points with geometry
 * worked out by hand, move the transform or edit knots, and check that the answers follow. The
 * class joins the collection that runs alone because one test counts allocations.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Curves;

[Collection(ProcessWideState.Name)]
public class SplinePathTests
{
    /// <summary>
    /// Passing no knots gives an empty path, which the degenerate case relies on.
    /// </summary>
    private static SplinePath MakePath(World world, SplineMode mode, params Vector3[] knots)
    {
        var path = new SceneObject("path").AddComponent<SplinePath>();
        path.Mode = mode;
        path.SetKnots(knots);
        return path;
    }

    // Knots bunched at one end: a per-segment parameter would crawl there and race elsewhere.
    private static readonly Vector3[] UnevenLine = { new(0, 0, 0), new(0.5f, 0, 0), new(1, 0, 0), new(10, 0, 0) };
    /// <summary>
    /// The straight distances add up to 0.5 + 3.5 + 0.5 + 7.5 = 12, with a right-angled corner at
    /// (4, 0, 0).
    /// </summary>
    private static readonly Vector3[] UnevenBend = { new(0, 0, 0), new(0.5f, 0, 0), new(4, 0, 0), new(4, 0, 0.5f), new(4, 0, 8) };

    [Theory]
    [InlineData(SplineMode.CatmullRom)]
    [InlineData(SplineMode.Linear)]
    public void StraightLineHasItsLengthAndIsParameterisedByDistance(SplineMode mode)
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, mode, UnevenLine);
        Assert.Equal(10f, path.Length, 3);
        for (int i = 0; i <= 10; i++)
        {
            // The path is 10 long, so t = i / 10 must give X = i. With t shared equally among the
            // three segments, t = 0.5 would fall inside the second one, between X = 0.5 and X = 1.
            var p = path.EvaluatePosition(i / 10f);
            Assert.Equal(i, p.X, 2);
            Assert.Equal(0f, p.Y + p.Z, 5);
            var tangent = path.EvaluateTangent(i / 10f);
            Assert.Equal(1f, tangent.X, 4);
        }
    }

    [Theory]
    [InlineData(SplineMode.CatmullRom)]
    [InlineData(SplineMode.Linear)]
    public void EqualStepsOfTAreEqualStepsAlongABentPath(SplineMode mode)
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, mode, UnevenBend);
        const int steps = 60;
        // For the linear path this is 12 / 60 = 0.2, and step 20 lands exactly on the corner at
        // distance 4, so no chord cuts across it.
        float expected = path.Length / steps;
        float along = 0f;
        var previous = path.EvaluatePosition(0f);
        for (int i = 1; i <= steps; i++)
        {
            var p = path.EvaluatePosition(i / (float)steps);
            float step = Vector3.Distance(previous, p);
            along += step;
            // A chord is a little shorter than the arc on a bend, never longer.
            Assert.InRange(step, expected * 0.9f, expected * 1.01f);
            previous = p;
        }
        Assert.Equal(path.Length, along, path.Length * 0.01f);
        // Both ends are compared without a tolerance: t = 1 and t = 0 must return the end knots
        // themselves.
        Assert.Equal(UnevenBend[^1], path.EvaluatePosition(1f));
        Assert.Equal(UnevenBend[0], path.EvaluatePosition(0f));
    }

    [Fact]
    public void CatmullRomPassesThroughEveryKnot()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.CatmullRom, UnevenBend);
        foreach (var knot in UnevenBend)
        {
            // A knot's t is not known in advance, because t follows distance, so it is looked up
            // from the position. The tolerance leaves room for an approximate search.
            float t = path.GetNearestT(knot);
            Assert.True(Vector3.Distance(knot, path.EvaluatePosition(t)) < 0.02f);
        }
    }

    [Fact]
    public void TangentIsTheUnitDirectionOfTravel()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.CatmullRom, UnevenBend);
        // Starting at 1 and stopping at 49 keeps t - 0.002 and t + 0.002 inside the path, so the
        // difference spans real travel on both sides.
        for (int i = 1; i < 50; i++)
        {
            float t = i / 50f;
            var tangent = path.EvaluateTangent(t);
            var travel = Vector3.Normalize(path.EvaluatePosition(t + 0.002f) - path.EvaluatePosition(t - 0.002f));
            Assert.Equal(1f, tangent.Length(), 4);
            Assert.True(Vector3.Dot(tangent, travel) > 0.99f, $"t={t} tangent={tangent} travel={travel}");
        }
    }

    [Fact]
    public void FollowsItsTransformAndMeasuresInWorldUnits()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.Linear, new Vector3(0, 0, 0), new Vector3(0, 0, 4));
        Assert.Equal(new Vector3(0, 0, 2), path.EvaluatePosition(0.5f));

        path.Transform.LocalPosition = new Vector3(5, 1, 0);
        path.Transform.LocalRotation = MathUtil.FromYawDegrees(90f); // local +Z becomes world +X
        path.Transform.LocalScale = new Vector3(2f);

        Assert.Equal(8f, path.Length, 4);
        var mid = path.EvaluatePosition(0.5f);
        // The local midpoint (0, 0, 2) scales to (0, 0, 4), turns to (4, 0, 0) and shifts by (5,
        // 1, 0) to (9, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(9, 1, 0), mid) < 1e-4f, mid.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, path.EvaluateTangent(0.3f)) < 1e-4f);

        // Length has already been read, so a stored value must be renewed here. The knots are now
        // 1 apart, and the scale of 2 makes that 2.
        path.SetKnot(1, new Vector3(0, 0, 1));
        Assert.Equal(2f, path.Length, 4);
    }

    [Fact]
    public void UpIsSquareToTheTangentAndFollowsKnotUps()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.CatmullRom, new Vector3(0, 0, 0), new Vector3(0, 2, 5), new Vector3(0, 0, 10));
        for (int i = 0; i <= 20; i++)
        {
            path.Evaluate(i / 20f, out _, out var tangent, out var up);
            Assert.Equal(1f, up.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(up, tangent), 4);
            // With no knot ups set, the up vector leans with the slope but stays mostly along
            // world Y.
            Assert.True(up.Y > 0.7f);
        }

        // Banked to the right at the far end.
        path.SetKnotUp(2, new Vector3(1, 0, 0));
        var endUp = path.EvaluateUp(1f);
        // The path lies in the YZ plane, so X is already square to the end tangent and the knot's
        // up comes back unchanged.
        Assert.True(Vector3.Distance(Vector3.UnitX, endUp) < 1e-3f, endUp.ToString());
        // This t lies between the middle knot and the banked one, so the result must hold a share
        // of both ups.
        var halfUp = path.EvaluateUp(0.75f);
        Assert.True(halfUp.X > 0.2f && halfUp.Y > 0.2f, halfUp.ToString());
    }

    [Fact]
    public void ClosedPathReturnsToItsStartAndWrapsT()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.Linear, new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 2), new Vector3(0, 0, 2));
        Assert.Equal(10f, path.Length, 3); // open: three sides only
        path.Closed = true;
        // Closing adds the side of length 2 from the last knot back to the first: 10 + 2 = 12.
        Assert.Equal(12f, path.Length, 3);
        Assert.True(Vector3.Distance(path.EvaluatePosition(0f), path.EvaluatePosition(1f)) < 1e-4f);
        // The two whole turns drop out and leave 5 of 12 units: 4 along the first side and 1 up
        // the second, which is (4, 0, 1).
        Assert.True(Vector3.Distance(new Vector3(4, 0, 1), path.EvaluatePosition(5f / 12f + 2f)) < 1e-3f);
    }

    [Fact]
    public void NearestTFindsThePointOnThePath()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.CatmullRom, UnevenLine);
        // The nearest point on the line is (5, 0, 0), half of its length of 10. Points beyond
        // either end give exactly 0 or 1.
        Assert.Equal(0.5f, path.GetNearestT(new Vector3(5, 3, -1)), 3);
        Assert.Equal(0f, path.GetNearestT(new Vector3(-4, 0, 0)));
        Assert.Equal(1f, path.GetNearestT(new Vector3(40, 0, 0)));
    }

    [Fact]
    public void DegeneratePathsGiveSaneAnswers()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.CatmullRom);
        path.Transform.LocalPosition = new Vector3(1, 2, 3);
        Assert.Equal(0f, path.Length);
        // Without knots the path answers with its transform's own position.
        Assert.Equal(new Vector3(1, 2, 3), path.EvaluatePosition(0.5f));
        path.AddKnot(new Vector3(1, 0, 0));
        // A single knot is the answer for any t: (1, 0, 0) shifted by (1, 2, 3) is (2, 2, 3).
        Assert.Equal(new Vector3(2, 2, 3), path.EvaluatePosition(0.7f));
        // A second knot at the same place leaves a path of zero length, where distance cannot give
        // a direction. The tangent must still be a unit vector.
        path.AddKnot(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(2, 2, 3), path.EvaluatePosition(0.7f));
        Assert.Equal(1f, path.EvaluateTangent(0.7f).Length(), 4);
    }

    [Fact]
    public void EvaluationAllocatesNothingEvenWhileTheTransformMoves()
    {
        using var world = new World { RethrowExceptions = true };
        var path = MakePath(world, SplineMode.CatmullRom, UnevenBend);
        float sum = 0f;
        void Frame(int i)
        {
            // Moving the transform each frame means world-space results cannot simply be reused
            // from the last frame, so any refresh must not allocate either.
            path.Transform.LocalPosition = new Vector3(i * 0.01f, 0, 0);
            for (int k = 0; k < 20; k++)
            {
                float t = k / 20f;
                path.Evaluate(t, out var p, out var tangent, out var up);
                sum += p.X + tangent.Y + up.Z + path.EvaluatePosition(t).Z + path.EvaluateTangent(t).X + path.EvaluateUp(t).Y;
            }
            sum += path.GetNearestT(new Vector3(2, 0, 1)) + path.Length;
        }
        // These frames warm up the path before the byte count is taken.
        for (int i = 0; i < 10; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A NaN in any result would carry through the sum, so one check at the end covers all the
        // frames.
        Assert.False(float.IsNaN(sum));
    }
}
