using System.Numerics;

namespace Engine;

/// <summary>
/// A path through control points kept in the local space of its object. Percents run from 0 at the first point to 1
/// at the last (back at the first for a <see cref="Closed"/> spline) and are proportional to distance along the
/// path, so 0.5 is halfway along its length. Positions, tangents and lengths are in world space; a table of distances
/// is rebuilt lazily after the points, the type or the object's transform change.
/// </summary>
public sealed class Spline : Component
{
    private readonly List<Vector3> _points = new();
    private SplineType _type = SplineType.CatmullRom;
    private bool _closed;
    private int _samplesPerSegment = 16;

    // Distance table: sample k sits at curve parameter _params[k] (segment index + fraction), at world position
    // _positions[k], _distances[k] world units from the start.
    private float[] _params = [];
    private float[] _distances = [];
    private Vector3[] _positions = [];
    private int _sampleCount;
    private int _samplesPerSegmentBuilt = 1;
    private int _builtVersion = -1;
    private Matrix4x4 _builtMatrix;

    public SplineType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; Changed(); } }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { if (_closed != value) { _closed = value; Changed(); } }
    }

    /// <summary>Length-table samples per curve segment (more: more exact lengths and projections).</summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set { _samplesPerSegment = Math.Max(1, value); Changed(); }
    }

    /// <summary>Up direction for <see cref="EvaluateRotation"/>, in world space.</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Grows whenever the points, the type or closing change.</summary>
    public int Version { get; private set; }

    public int PointCount => _points.Count;

    private int SegmentCount => _points.Count < 2 ? 0 : _closed ? _points.Count : _points.Count - 1;

    public Vector3 GetPoint(int index) => _points[index];
    public Vector3 GetWorldPoint(int index) => Vector3.Transform(_points[index], Transform.LocalToWorldMatrix);

    public void SetPoint(int index, Vector3 local)
    {
        if (_points[index] == local) return;
        _points[index] = local;
        Changed();
    }

    public void SetWorldPoint(int index, Vector3 world) => SetPoint(index, Transform.InverseTransformPoint(world));

    public void AddPoint(Vector3 local)
    {
        _points.Add(local);
        Changed();
    }

    public void AddWorldPoint(Vector3 world) => AddPoint(Transform.InverseTransformPoint(world));

    public void InsertPoint(int index, Vector3 local)
    {
        _points.Insert(index, local);
        Changed();
    }

    public void RemovePointAt(int index)
    {
        _points.RemoveAt(index);
        Changed();
    }

    /// <summary>Replaces every point (local space); reuses the storage.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> local)
    {
        _points.Clear();
        foreach (var p in local) _points.Add(p);
        Changed();
    }

    /// <summary>Replaces every point with world positions.</summary>
    public void SetWorldPoints(ReadOnlySpan<Vector3> world)
    {
        var inv = Transform.WorldToLocalMatrix;
        _points.Clear();
        foreach (var p in world) _points.Add(Vector3.Transform(p, inv));
        Changed();
    }

    public void ClearPoints()
    {
        _points.Clear();
        Changed();
    }

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return _sampleCount == 0 ? 0f : _distances[_sampleCount - 1];
        }
    }

    /// <summary>World position at <paramref name="percent"/> (clamped to 0..1).</summary>
    public Vector3 Evaluate(double percent)
    {
        if (_points.Count == 0) return Transform.Position;
        if (_points.Count == 1) return GetWorldPoint(0);
        return Vector3.Transform(LocalPosition(ParameterAt(percent)), Transform.LocalToWorldMatrix);
    }

    /// <summary>Unit world direction of travel at <paramref name="percent"/>; the object's forward when the spline has no extent.</summary>
    public Vector3 EvaluateTangent(double percent)
    {
        if (_points.Count < 2) return Transform.Forward;
        var u = ParameterAt(percent);
        var d = Vector3.TransformNormal(LocalDerivative(u), Transform.LocalToWorldMatrix);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // A repeated point has no derivative: use the chord of the surrounding samples.
        EnsureTable();
        var k = SampleIndexAtParam(u);
        var chord = _positions[Math.Min(k + 1, _sampleCount - 1)] - _positions[Math.Max(k - 1, 0)];
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Transform.Forward;
    }

    /// <summary>Rotation whose forward is the tangent at <paramref name="percent"/> and whose up leans to <see cref="Up"/>.</summary>
    public Quaternion EvaluateRotation(double percent) => Quaternions.LookRotation(EvaluateTangent(percent), Up);

    /// <summary>Distance along the path from the start to <paramref name="percent"/>.</summary>
    public float PercentToDistance(double percent) => (float)(Clamp01(percent) * Length);

    /// <summary>Percent at <paramref name="distance"/> world units from the start (clamped to the path).</summary>
    public double DistanceToPercent(float distance)
    {
        var length = Length;
        return length <= 0f ? 0.0 : Clamp01(distance / (double)length);
    }

    /// <summary>
    /// The percent reached by moving <paramref name="distance"/> world units along the path from
    /// <paramref name="startPercent"/>, forwards (or backwards for <see cref="SplineDirection.Backward"/> or a negative
    /// distance). Stops at the ends, also on a closed spline.
    /// </summary>
    public double Travel(double startPercent, float distance, SplineDirection direction = SplineDirection.Forward)
    {
        var length = Length;
        if (length <= 0f) return Clamp01(startPercent);
        var signed = direction == SplineDirection.Forward ? distance : -distance;
        return Clamp01(Clamp01(startPercent) + signed / (double)length);
    }

    /// <summary>Percent of the point on the path nearest to <paramref name="world"/>.</summary>
    public double Project(Vector3 world)
    {
        EnsureTable();
        if (_sampleCount < 2) return 0.0;
        var bestDistSq = float.MaxValue;
        var bestAlong = 0f;
        for (var k = 0; k + 1 < _sampleCount; k++)
        {
            var a = _positions[k];
            var ab = _positions[k + 1] - a;
            var lenSq = ab.LengthSquared();
            var t = lenSq < 1e-12f ? 0f : Mathf.Clamp01(Vector3.Dot(world - a, ab) / lenSq);
            var distSq = Vector3.DistanceSquared(world, a + ab * t);
            if (distSq < bestDistSq)
            {
                bestDistSq = distSq;
                bestAlong = _distances[k] + (_distances[k + 1] - _distances[k]) * t;
            }
        }
        var length = _distances[_sampleCount - 1];
        return length <= 0f ? 0.0 : Clamp01(bestAlong / (double)length);
    }

    /// <summary>Percent at which the path passes control point <paramref name="index"/>.</summary>
    public double GetPointPercent(int index)
    {
        if ((uint)index >= (uint)_points.Count) throw new ArgumentOutOfRangeException(nameof(index));
        EnsureTable();
        var length = _sampleCount == 0 ? 0f : _distances[_sampleCount - 1];
        if (length <= 0f || index >= SegmentCount + 1) return 0.0;
        return _distances[index * _samplesPerSegmentBuilt] / (double)length;
    }

    private void Changed()
    {
        Version++;
        _builtVersion = -1;
    }

    private static double Clamp01(double v) => v < 0.0 ? 0.0 : v > 1.0 ? 1.0 : v;

    /// <summary>Curve parameter (segment index + fraction) at a percent, through the distance table.</summary>
    private float ParameterAt(double percent)
    {
        EnsureTable();
        var length = _distances[_sampleCount - 1];
        if (length <= 0f) return 0f;
        var d = (float)(Clamp01(percent) * length);
        int lo = 0, hi = _sampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = _distances[hi] - _distances[lo];
        var f = span <= 0f ? 0f : (d - _distances[lo]) / span;
        return _params[lo] + (_params[hi] - _params[lo]) * f;
    }

    private int SampleIndexAtParam(float u) => Math.Clamp((int)MathF.Round(u * _samplesPerSegmentBuilt), 0, _sampleCount - 1);

    private void EnsureTable()
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (_builtVersion == Version && matrix == _builtMatrix) return;
        _builtVersion = Version;
        _builtMatrix = matrix;
        var segments = SegmentCount;
        var per = _type == SplineType.Linear ? 1 : _samplesPerSegment;
        _samplesPerSegmentBuilt = per;
        _sampleCount = segments == 0 ? (_points.Count == 1 ? 1 : 0) : segments * per + 1;
        if (_params.Length < Math.Max(1, _sampleCount))
        {
            var capacity = Math.Max(1, _sampleCount);
            _params = new float[capacity];
            _distances = new float[capacity];
            _positions = new Vector3[capacity];
        }
        if (_sampleCount == 0)
        {
            _sampleCount = 1;
            _params[0] = 0f;
            _distances[0] = 0f;
            _positions[0] = Transform.Position;
            return;
        }
        var total = 0f;
        for (var k = 0; k < _sampleCount; k++)
        {
            var u = segments == 0 ? 0f : (float)k / per;
            var p = Vector3.Transform(segments == 0 ? _points[0] : LocalPosition(u), matrix);
            if (k > 0) total += Vector3.Distance(_positions[k - 1], p);
            _params[k] = u;
            _positions[k] = p;
            _distances[k] = total;
        }
    }

    private void SegmentPoints(float u, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3, out float t)
    {
        var segments = SegmentCount;
        var i = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        t = Mathf.Clamp01(u - i);
        var n = _points.Count;
        p1 = _points[i];
        p2 = _points[(i + 1) % n];
        if (_closed)
        {
            p0 = _points[(i - 1 + n) % n];
            p3 = _points[(i + 2) % n];
        }
        else
        {
            // Open ends continue straight, mirroring the neighbour through the end point.
            p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
            p3 = i + 2 < n ? _points[i + 2] : 2f * p2 - p1;
        }
    }

    private Vector3 LocalPosition(float u)
    {
        SegmentPoints(u, out var p0, out var p1, out var p2, out var p3, out var t);
        if (_type == SplineType.Linear) return Vector3.Lerp(p1, p2, t);
        Hermite(p0, p1, p2, p3, out var c1, out var c2, out var c3);
        return p1 + t * (c1 + t * (c2 + t * c3));
    }

    private Vector3 LocalDerivative(float u)
    {
        SegmentPoints(u, out var p0, out var p1, out var p2, out var p3, out var t);
        if (_type == SplineType.Linear) return p2 - p1;
        Hermite(p0, p1, p2, p3, out var c1, out var c2, out var c3);
        return c1 + t * (2f * c2 + 3f * t * c3);
    }

    /// <summary>
    /// Cubic coefficients of the centripetal Catmull-Rom segment p1 → p2 (knots spaced by the square root of the
    /// chord length), which neither overshoots on unevenly spaced points nor forms cusps.
    /// </summary>
    private static void Hermite(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, out Vector3 c1, out Vector3 c2, out Vector3 c3)
    {
        var dt0 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var dt1 = MathF.Sqrt(Vector3.Distance(p1, p2));
        var dt2 = MathF.Sqrt(Vector3.Distance(p2, p3));
        if (dt1 < 1e-4f) dt1 = 1f;
        if (dt0 < 1e-4f) dt0 = dt1;
        if (dt2 < 1e-4f) dt2 = dt1;
        var m1 = ((p1 - p0) / dt0 - (p2 - p0) / (dt0 + dt1) + (p2 - p1) / dt1) * dt1;
        var m2 = ((p2 - p1) / dt1 - (p3 - p1) / (dt1 + dt2) + (p3 - p2) / dt2) * dt1;
        c1 = m1;
        c2 = -3f * p1 + 3f * p2 - 2f * m1 - m2;
        c3 = 2f * p1 - 2f * p2 + m1 + m2;
    }
}
