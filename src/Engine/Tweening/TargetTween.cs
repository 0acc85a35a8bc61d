namespace Engine;

/// <summary>A value tween through a getter and a setter that take the target, so static lambdas need no closure.</summary>
internal sealed class TargetTween<TTarget, T> : ValueTween<T> where TTarget : class where T : struct
{
    internal TTarget? Subject;
    internal Func<TTarget, T>? Getter;
    internal Action<TTarget, T>? Setter;

    protected override T Read() => Getter!(Subject!);
    protected override void Write(T value) => Setter!(Subject!, value);

    internal override void Reset()
    {
        base.Reset();
        Subject = null;
        Getter = null;
        Setter = null;
    }
}
