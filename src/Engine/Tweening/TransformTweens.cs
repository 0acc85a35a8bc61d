using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform (position, rotation, scale, punch, shake). Each has the transform as its target: kill them
/// with <see cref="KillTweens"/> or <c>Tween.Kill(transform)</c>, and they end quietly when the object is destroyed.
/// Rotations tween Euler angles numerically (from 1° to 178° goes the long way round if asked, a relative 360° is a
/// full turn) unless <c>shortestPath</c> is set.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform t, Vector3 end, float duration) => Make(t, TransformProperty.Position, end, duration, 7);
    public static Tween TweenMoveX(this Transform t, float x, float duration) => Make(t, TransformProperty.Position, new Vector3(x, 0, 0), duration, 1);
    public static Tween TweenMoveY(this Transform t, float y, float duration) => Make(t, TransformProperty.Position, new Vector3(0, y, 0), duration, 2);
    public static Tween TweenMoveZ(this Transform t, float z, float duration) => Make(t, TransformProperty.Position, new Vector3(0, 0, z), duration, 4);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) => Make(t, TransformProperty.LocalPosition, end, duration, 7);
    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) => Make(t, TransformProperty.LocalPosition, new Vector3(x, 0, 0), duration, 1);
    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) => Make(t, TransformProperty.LocalPosition, new Vector3(0, y, 0), duration, 2);
    public static Tween TweenLocalMoveZ(this Transform t, float z, float duration) => Make(t, TransformProperty.LocalPosition, new Vector3(0, 0, z), duration, 4);

    /// <summary>Turns to world Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, bool shortestPath = false) =>
        shortestPath ? Rotation(t, Quaternions.Euler(euler), duration, false) : Make(t, TransformProperty.EulerAngles, euler, duration, 7);

    /// <summary>Turns to local Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, bool shortestPath = false) =>
        shortestPath ? Rotation(t, Quaternions.Euler(euler), duration, true) : Make(t, TransformProperty.LocalEulerAngles, euler, duration, 7);

    /// <summary>Turns to a world orientation along the shortest arc.</summary>
    public static Tween TweenRotate(this Transform t, Quaternion end, float duration) => Rotation(t, end, duration, false);

    /// <summary>Turns to a local orientation along the shortest arc.</summary>
    public static Tween TweenLocalRotate(this Transform t, Quaternion end, float duration) => Rotation(t, end, duration, true);

    /// <summary>Turns to look at <paramref name="point"/> (the direction is taken when the tween starts), shortest arc.</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 point, float duration)
    {
        var tween = Rotation(t, Quaternion.Identity, duration, false);
        ((RotationTween)tween.Core!).LookAtPoint = point;
        return tween;
    }

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) => Make(t, TransformProperty.LocalScale, end, duration, 7);
    public static Tween TweenScale(this Transform t, float end, float duration) => Make(t, TransformProperty.LocalScale, new Vector3(end), duration, 7);
    public static Tween TweenScaleX(this Transform t, float x, float duration) => Make(t, TransformProperty.LocalScale, new Vector3(x, 0, 0), duration, 1);
    public static Tween TweenScaleY(this Transform t, float y, float duration) => Make(t, TransformProperty.LocalScale, new Vector3(0, y, 0), duration, 2);

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back (see <see cref="Tween.Punch"/>).</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, TransformProperty.LocalPosition, punch, duration, vibrato, elasticity, ValueShape.Punch);

    /// <summary>Punches the local scale by <paramref name="punch"/> (added to the scale) and springs back.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, TransformProperty.LocalScale, punch, duration, vibrato, elasticity, ValueShape.Punch);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees and springs back.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, TransformProperty.LocalEulerAngles, punch, duration, vibrato, elasticity, ValueShape.Punch);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (see <see cref="Tween.Shake"/>).</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Vibrate(t, TransformProperty.LocalPosition, strength, duration, vibrato, 1f, ValueShape.Shake);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Vibrate(t, TransformProperty.LocalEulerAngles, strength, duration, vibrato, 1f, ValueShape.Shake);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Vibrate(t, TransformProperty.LocalScale, strength, duration, vibrato, 1f, ValueShape.Shake);

    /// <summary>Kills every tween whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => TweenSystem.Current.Kill(t, complete);

    private static Tween Make(Transform t, TransformProperty property, Vector3 end, float duration, int axes)
    {
        ArgumentNullException.ThrowIfNull(t);
        var c = TweenSystem.Current.Rent<TransformTween>();
        c.Subject = t;
        c.Target = t;
        c.Property = property;
        c.Axes = axes;
        c.Setup(end, MathF.Max(0f, duration));
        return new Tween(c);
    }

    private static Tween Vibrate(Transform t, TransformProperty property, Vector3 amount, float duration, int vibrato, float elasticity, ValueShape shape)
    {
        var tween = Make(t, property, amount, duration, 7);
        var c = (TransformTween)tween.Core!;
        c.Shape = shape;
        c.Vibrato = vibrato;
        c.Elasticity = Mathf.Clamp01(elasticity);
        c.Ease = Ease.Linear;
        return tween;
    }

    private static Tween Rotation(Transform t, Quaternion end, float duration, bool local)
    {
        ArgumentNullException.ThrowIfNull(t);
        var c = TweenSystem.Current.Rent<RotationTween>();
        c.Subject = t;
        c.Target = t;
        c.Local = local;
        c.EndInput = end;
        c.Duration = MathF.Max(0f, duration);
        return new Tween(c);
    }
}
