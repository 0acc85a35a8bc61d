using System.Numerics;

namespace Engine;

/// <summary>A tween of one value of type T (float, 2- or 3-vector, colour) read and written by a subclass.</summary>
internal abstract class ValueTween<T> : TweenCore where T : struct
{
    internal T Start;
    internal T End;
    internal T EndInput;
    internal bool Relative;
    internal bool FromSet;
    internal ValueShape Shape;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    private T _change;
    private int _shakeSegment = -1;
    private Vector3 _shakeFrom;
    private Vector3 _shakeTo;

    protected abstract T Read();
    protected abstract void Write(T value);

    internal void Setup(T end, float duration)
    {
        EndInput = end;
        Duration = duration;
    }

    /// <summary>Plays from <paramref name="from"/> to the current value; the value jumps to the start at once.</summary>
    internal void SetFrom(T from, bool relative)
    {
        var current = Read();
        End = current;
        Start = relative ? TweenMath.Add(current, from) : from;
        FromSet = true;
        Write(Start);
    }

    /// <summary>Swaps the given end value into the start: plays from it to the current value.</summary>
    internal override void SetFromEnd() => SetFrom(EndInput, Relative);

    internal override void SetRelative(bool relative) => Relative = relative;

    protected override void Begin()
    {
        if (!FromSet)
        {
            Start = Read();
            End = Relative ? TweenMath.Add(Start, EndInput) : EndInput;
        }
        _change = TweenMath.Sub(End, Start);
        if (Shape == ValueShape.Lerp && SpeedBased)
        {
            var speed = Duration;
            Duration = speed > 0f ? TweenMath.Magnitude(_change) / speed : 0f;
        }
    }

    protected override void Evaluate(int loop, double local)
    {
        var t = Duration > 0f ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        switch (Shape)
        {
            case ValueShape.Punch:
                Write(TweenMath.Add(Start, TweenMath.FromVector3<T>(PunchOffset(t))));
                return;
            case ValueShape.Shake:
                Write(TweenMath.Add(Start, TweenMath.FromVector3<T>(ShakeOffset(t))));
                return;
        }
        var eased = EaseAt(t);
        if (LoopType == LoopType.Incremental) eased += loop;
        Write(TweenMath.Add(Start, TweenMath.Scale(_change, eased)));
    }

    internal override void Rewind()
    {
        base.Rewind();
        _shakeSegment = -1;
    }

    // Half-swings: vibrato of them over the duration, shrinking linearly to nothing; the swings away from the
    // punch direction are scaled by the elasticity (0: it only ever moves towards the punch).
    private Vector3 PunchOffset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var s = MathF.Sin(MathF.PI * Math.Max(1, Vibrato) * t);
        if (s < 0f) s *= Elasticity;
        return TweenMath.ToVector3(EndInput) * (s * (1f - t));
    }

    private Vector3 ShakeOffset(float t)
    {
        var segments = Math.Max(2, (int)MathF.Round(Vibrato * MathF.Max(Duration, 0.01f)));
        if (t >= 1f) return Vector3.Zero;
        var f = t * segments;
        var segment = (int)f;
        if (segment != _shakeSegment)
        {
            _shakeFrom = segment == _shakeSegment + 1 ? _shakeTo : ShakePoint(segment, segments);
            _shakeTo = ShakePoint(segment + 1, segments);
            _shakeSegment = segment;
        }
        return Vector3.Lerp(_shakeFrom, _shakeTo, f - segment);
    }

    private Vector3 ShakePoint(int index, int segments)
    {
        if (index <= 0 || index >= segments) return Vector3.Zero;
        var strength = TweenMath.ToVector3(EndInput) * (1f - index / (float)segments);
        return new Vector3(Rand.Range(-1f, 1f) * strength.X, Rand.Range(-1f, 1f) * strength.Y, Rand.Range(-1f, 1f) * strength.Z);
    }

    internal override void Reset()
    {
        base.Reset();
        Start = End = EndInput = _change = default;
        Relative = FromSet = false;
        Shape = ValueShape.Lerp;
        Vibrato = 10;
        Elasticity = 1f;
        _shakeSegment = -1;
    }
}
