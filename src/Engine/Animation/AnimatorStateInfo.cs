namespace Engine;

/// <summary>A snapshot of a playing state: which one and how far it has played. <see cref="IsValid"/> is false for "none".</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    public AnimatorState? State { get; }
    public bool IsValid => State is not null;
    public string Name => State?.Name ?? "";

    /// <summary>Cycles played: 2.25 is a quarter into the third loop. Keeps growing past 1 on a state that does not loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Where in its cycle to pose the body, 0 to 1: the fraction of a looping state, clamped for the others.</summary>
    public float PoseTime
    {
        get
        {
            if (State is null) return 0f;
            if (!State.Loop) return Math.Clamp(NormalizedTime, 0f, 1f);
            var f = NormalizedTime - MathF.Floor(NormalizedTime);
            return f;
        }
    }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Loop ?? false;

    /// <summary>Current playback rate (state speed × speed parameter × animator speed).</summary>
    public float Speed { get; }

    public bool IsName(string name) => State is not null && State.Name == name;
}
