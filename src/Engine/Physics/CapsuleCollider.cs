using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule around <see cref="Collider.Center"/> along a local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z).
/// <see cref="Height"/> is the full length including the rounded ends; it never drops below the diameter.
/// The height scales with the axis' scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => _direction;
        set => _direction = Math.Clamp(value, 0, 2);
    }

    internal override void GetShape(out WorldShape shape)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var axisScale = scale[_direction];
        var radial = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        var radius = MathF.Abs(Radius) * radial;
        var half = MathF.Max(MathF.Abs(Height) * axisScale * 0.5f - radius, 0f);
        var axis = Vector3.Zero.With(_direction, 1f);
        var rotation = t.Rotation;
        var center = t.TransformPoint(Center);
        var offset = Vector3.Transform(axis, rotation) * half;
        shape = WorldShape.Capsule(center, rotation, center - offset, center + offset, radius);
    }
}
