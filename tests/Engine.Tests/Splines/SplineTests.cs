/*
 * Checks how a spline measures itself, turns percents into positions and back, and copes with
 * degenerate input. Percent means the share of the total length, not of the point index, so most
 * expected values are a distance divided by the path length. Many tests use a square with sides of
 * 2, which is 8 long when closed and 6 when open, and this makes the numbers easy to work out by
 * hand.
 */
using System.Numerics;
using Engine.Tests.TestSupport;
using static Engine.Tests.TestSupport.Approx;
using static Engine.Tests.TestSupport.SplineKit;

namespace Engine.Tests.Splines;

public class SplineTests : EngineFixture
{
    // A 2 x 2 square in the ground plane: length 8, corners at percents 0, 0.25, 0.5, 0.75.
    private static Spline Square(bool closed = true) => Make(SplineType.Linear, closed,
        new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2));

    [Fact]
    public void Closed_linear_path_measures_and_evaluates_by_distance()
    {
        var s = Square();
        Assert.Equal(8f, s.Length, 4);
        Near(new Vector3(1, 0, 0), s.Evaluate(0.125));
        Near(new Vector3(2, 0, 2), s.Evaluate(0.5));
        Near(new Vector3(0, 0, 1), s.Evaluate(0.875));
        // On a closed path percent 1 comes back to the first point.
        Near(s.Evaluate(0), s.Evaluate(1));
        // Point 3 lies three sides along, 6 of 8.
        Assert.Equal(0.75, s.GetPointPercent(3), 4);
        Near(Vectors.Right, s.EvaluateTangent(0.1));
        // 0.9 is 7.2 along, on the closing side that runs from z = 2 back to 0. The 0.3 used below
        // is 2.4 along, on the side that runs towards +Z.
        Near(Vectors.Back, s.EvaluateTangent(0.9));
        Near(Vectors.Forward, Vector3.Transform(Vector3.UnitZ, s.EvaluateRotation(0.3)));
        Near(Vectors.Up, Vector3.Transform(Vector3.UnitY, s.EvaluateRotation(0.3)));
    }

    [Fact]
    public void Smooth_path_passes_through_its_points_and_percent_is_proportional_to_distance()
    {
        // Unevenly spaced points on a line: no overshoot, and halfway along the length is x = 5, not the middle point.
        var line = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(1, 0, 0), new(10, 0, 0));
        Assert.Equal(10f, line.Length, 2);
        Assert.Equal(5f, line.Evaluate(0.5).X, 1);

        var curve = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(3, 0, 2), new(5, 1, -1), new(9, 0, 0));
        for (var i = 0; i < curve.PointCount; i++) Near(curve.GetPoint(i), curve.Evaluate(curve.GetPointPercent(i)), 0.02f);
        // A path that bends must be longer than the straight line between its ends.
        Assert.True(curve.Length > Vector3.Distance(curve.GetPoint(0), curve.GetPoint(3)));
        var quarter = curve.PercentToDistance(0.25);
        Assert.Equal(curve.Length / 4, quarter, 3);
    }

    /// <summary>
    /// On the closed square a distance of 4 is half the path, so 0.25 becomes 0.75. A negative
    /// distance reverses the direction. Travel does not wrap even though the path is closed: 0.9
    /// plus 5/8 stops at 1, and a full lap from 0 gives 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f, SplineDirection.Forward, 0.25)]
    [InlineData(0.25, 4f, SplineDirection.Forward, 0.75)]
    [InlineData(0.5, 2f, SplineDirection.Backward, 0.25)]
    [InlineData(0.5, -2f, SplineDirection.Forward, 0.25)]
    [InlineData(0.9, 5f, SplineDirection.Forward, 1.0)]
    [InlineData(0.1, 5f, SplineDirection.Backward, 0.0)]
    [InlineData(0.0, 8f, SplineDirection.Forward, 1.0)]
    public void Travel_moves_by_distance_and_stops_at_the_ends(double start, float distance, SplineDirection dir, double expected)
    {
        Assert.Equal(expected, Square().Travel(start, distance, dir), 4);
    }

    /// <summary>
    /// The open path is 6 long. (2.5, 1) is nearest to the middle of the second side, 2 + 1 = 3
    /// along, so 0.5; (1, 2.2) falls on the third side, 5 along, so 5/6. Points beyond an end give
    /// 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 1.0 / 6)]
    [InlineData(2.5f, 1f, 0.5)]
    [InlineData(1f, 2.2f, 5.0 / 6)]
    [InlineData(-3f, 0f, 0.0)]
    [InlineData(0f, 9f, 1.0)]
    public void Project_finds_the_nearest_percent(float x, float z, double expected)
    {
        Assert.Equal(expected, Square(closed: false).Project(new Vector3(x, 0, z)), 3);
    }

    [Fact]
    public void Points_live_in_the_objects_space_and_follow_its_moves()
    {
        var s = Square(closed: false);
        Assert.Equal(6f, s.Length, 4);
        s.Transform.Position = new Vector3(10, 0, 0);
        s.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(12f, s.Length, 4);
        // 0.5 / 3 is one sixth of 12, so 2 world units from the start at x = 10. The world point
        // set next is divided by the scale of 2 when stored, so z = -2 becomes -1.
        Near(new Vector3(12, 0, 0), s.Evaluate(0.5 / 3));
        s.SetWorldPoint(0, new Vector3(10, 0, -2));
        Near(new Vector3(0, 0, -1), s.GetPoint(0));
        Near(new Vector3(10, 0, -2), s.Evaluate(0));
    }

    [Fact]
    public void Removing_the_end_points_shortens_the_path()
    {
        var rope = Make(SplineType.CatmullRom, false, new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0));
        var version = rope.Version;
        rope.RemovePointAt(rope.PointCount - 1);
        rope.RemovePointAt(0);
        Assert.True(rope.Version > version);
        Assert.Equal(1f, rope.Length, 3);
        Near(new Vector3(1, 0, 0), rope.Evaluate(0));
    }

    [Fact]
    public void Paths_with_fewer_than_two_points_or_no_extent_stay_finite()
    {
        // With no points the object's own position stands in for the path, travel returns the
        // percent it was given and projection returns 0.
        var empty = Make(SplineType.CatmullRom, false);
        empty.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(0f, empty.Length);
        Near(new Vector3(1, 2, 3), empty.Evaluate(0.5));
        Assert.Equal(0.4, empty.Travel(0.4, 3f), 6);
        Assert.Equal(0.0, empty.Project(Vector3.One));

        var single = Make(SplineType.Linear, true, new Vector3(5, 0, 0));
        Near(new Vector3(5, 0, 0), single.Evaluate(0.7));

        // Two points in one place give a path of no length, where dividing by the length or
        // normalising a tangent could produce NaN.
        var stacked = Make(SplineType.CatmullRom, false, Vector3.One, Vector3.One);
        Near(Vector3.One, stacked.Evaluate(0.5));
        Assert.False(float.IsNaN(stacked.EvaluateTangent(0.5).X));
        Assert.Equal(0.0, stacked.DistanceToPercent(1f));
    }
}
