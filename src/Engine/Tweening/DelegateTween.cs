namespace Engine;

/// <summary>A value tween through a getter and a setter.</summary>
internal sealed class DelegateTween<T> : ValueTween<T> where T : struct
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;

    protected override T Read() => Getter!();
    protected override void Write(T value) => Setter!(value);

    internal override void Reset()
    {
        base.Reset();
        Getter = null;
        Setter = null;
    }
}
