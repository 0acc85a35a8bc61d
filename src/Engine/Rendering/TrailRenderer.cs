using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon left behind by its moving object (the marble swipe): points are taken at the end of each frame
/// while <see cref="Emitting"/>, and each fades out <see cref="Lifetime"/> seconds of game time after it was laid.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    public const int MaxPoints = 128;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _times = new float[MaxPoints];
    private int _start;
    private int _count;
    private float _now;

    public float Lifetime { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; } = 0.02f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.05f;
    public bool Emitting { get; set; } = true;

    /// <summary>Lie flat facing up (a stroke on the ground) instead of turning to the camera.</summary>
    public bool FlatOnGround { get; set; }

    /// <summary>Live points, oldest first.</summary>
    public int PointCount => _count;

    public Vector3 GetPoint(int i) => _points[(_start + i) % MaxPoints];

    /// <summary>0 for a point laid now, 1 for one about to vanish.</summary>
    public float GetAge(int i) => Lifetime <= 0f ? 1f : Mathf.Clamp01((_now - _times[(_start + i) % MaxPoints]) / Lifetime);

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Trails.Add(this);

    protected internal override void OnDisable()
    {
        RenderScene.Of(GameObject.World).Trails.Remove(this);
        Clear();
    }

    /// <summary>Drops expired points and lays a new one where the object is (called by the render scene).</summary>
    internal void Sample(float now)
    {
        _now = now;
        while (_count > 0 && now - _times[_start] > Lifetime)
        {
            _start = (_start + 1) % MaxPoints;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_count > 0)
        {
            var lastIndex = (_start + _count - 1) % MaxPoints;
            if (Vector3.DistanceSquared(_points[lastIndex], p) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == MaxPoints)
        {
            _start = (_start + 1) % MaxPoints;
            _count--;
        }
        var index = (_start + _count) % MaxPoints;
        _points[index] = p;
        _times[index] = now;
        _count++;
    }
}
