using System.Numerics;
using Engine;

namespace Game.MiniGames;

/// <summary>Carries a muzzle flash from its fire point to the hit point over a given time (game time), then gives it back.</summary>
public sealed class MuzzleFlight : Behaviour
{
    private Vector3 _from, _to;
    private Transform? _target;
    private float _duration, _elapsed;
    private bool _flying;

    /// <summary>Seconds the flash lingers at the target before it is removed.</summary>
    public float linger = 0.08f;

    public Vector3 Target => _to;
    public bool IsFlying => _flying;

    /// <summary>Flies from <paramref name="from"/> to <paramref name="to"/>, or to where <paramref name="target"/> is as it moves.</summary>
    public void Fly(Vector3 from, Vector3 to, float duration, Transform? target = null)
    {
        _from = from;
        _to = to;
        _target = target;
        _duration = duration;
        _elapsed = 0f;
        _flying = true;
        Transform.Position = from;
        var dir = to - from;
        if (dir.LengthSquared() > 1e-6f) Transform.Rotation = Quaternions.LookRotation(Vector3.Normalize(dir));
    }

    public void Stop()
    {
        _flying = false;
        _target = null;
    }

    protected override void Update()
    {
        if (!_flying) return;
        _elapsed += Time.DeltaTime;
        var t = _duration <= 0f ? 1f : Mathf.Clamp01(_elapsed / _duration);
        if (_target is { IsDestroyed: false } target) _to = target.Position;
        Transform.Position = Vector3.Lerp(_from, _to, t);
        if (_elapsed >= _duration + linger)
        {
            _flying = false;
            _target = null;
            Templates.Release(GameObject);
        }
    }
}
