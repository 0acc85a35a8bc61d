namespace Engine;

/// <summary>A delayed call: a timeline with no value whose completion runs the call.</summary>
internal sealed class CallbackTween : TweenCore
{
    internal Action? Call;

    protected override void Evaluate(int loop, double local)
    {
    }

    protected override void Finish() => Call?.Invoke();

    internal override void Reset()
    {
        base.Reset();
        Call = null;
    }
}
