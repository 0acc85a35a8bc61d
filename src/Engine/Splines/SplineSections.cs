namespace Engine;

/// <summary>Percents at which path meshes cut their cross-sections: even steps plus every control point, so corners stay sharp.</summary>
internal static class SplineSections
{
    /// <summary>Most sections a clip range can need with this resolution.</summary>
    public static int Capacity(Spline spline, int resolution) => resolution + spline.PointCount + 3;

    /// <summary>Fills <paramref name="percents"/> with ascending percents from <paramref name="from"/> to <paramref name="to"/>; returns the count (0 for an empty range).</summary>
    public static int Fill(Spline spline, double from, double to, int resolution, double[] percents)
    {
        if (to <= from || spline.PointCount < 2) return 0;
        var steps = Math.Max(1, (int)Math.Ceiling(resolution * (to - from) - 1e-9));
        var count = 0;
        var knot = 0;
        var knots = spline.PointCount + (spline.Closed ? 1 : 0);
        for (var k = 0; k <= steps; k++)
        {
            var p = k == steps ? to : from + (to - from) * k / steps;
            // Merge in the control points that fall strictly between the previous step and this one.
            for (; knot < knots; knot++)
            {
                var kp = knot == spline.PointCount ? 1.0 : spline.GetPointPercent(knot);
                if (kp >= p - 1e-9) break;
                if (count > 0 && kp > percents[count - 1] + 1e-9) percents[count++] = kp;
            }
            percents[count++] = p;
        }
        return count;
    }
}
