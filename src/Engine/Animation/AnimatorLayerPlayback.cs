namespace Engine;

/// <summary>What one layer of one animator is playing: the current state, the cross-fade target and its progress.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        Current = layer.DefaultState;
    }

    public readonly AnimatorLayer Layer;
    public float Weight;
    public AnimatorState? Current;
    public float CurrentTime;
    public AnimatorState? Next;
    public float NextTime;
    public float FadeDuration;
    public float FadeElapsed;

    /// <summary>False until the default state's enter hooks have run.</summary>
    public bool Entered;

    public float FadeWeight => Next is null ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
}
