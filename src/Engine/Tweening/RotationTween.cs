using System.Numerics;

namespace Engine;

/// <summary>A rotation tween along the shortest arc between two orientations (quaternion slerp).</summary>
internal sealed class RotationTween : TweenCore
{
    internal Transform? Subject;
    internal bool Local;
    internal Quaternion EndInput;
    /// <summary>When set, the end orientation looks from the transform at this point, read when the tween starts.</summary>
    internal Vector3? LookAtPoint;
    private Quaternion _start;
    private Quaternion _end;

    private Quaternion Current => Local ? Subject!.LocalRotation : Subject!.Rotation;

    protected override void Begin()
    {
        _start = Current;
        _end = EndInput;
        if (LookAtPoint is { } p)
        {
            var dir = p - Subject!.Position;
            _end = dir.LengthSquared() > 1e-12f ? Quaternions.LookRotation(dir) : _start;
        }
    }

    protected override void Evaluate(int loop, double local)
    {
        var t = Duration > 0f ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        var q = Quaternion.Slerp(_start, _end, EaseAt(t));
        if (Local) Subject!.LocalRotation = q;
        else Subject!.Rotation = q;
    }

    internal override void Reset()
    {
        base.Reset();
        Subject = null;
        Local = false;
        LookAtPoint = null;
        EndInput = _start = _end = Quaternion.Identity;
    }
}
