namespace Engine;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks. <see cref="Append"/> places a tween after
/// everything so far, <see cref="Join"/> starts it with the last placed one, <see cref="Insert"/> at a time.
/// A child's delay and loops count into its length on the timeline (a child cannot loop without end). Children
/// are driven by the sequence: their own update setting and pause are ignored, and they cannot be killed alone.
/// Build the sequence in the frame that creates it; it starts in the next frame.
/// Sequences run linearly on game time by default; <see cref="SetUpdate"/> puts them on real time.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _handle;

    internal Sequence(SequenceCore core) => _handle = new Tween(core);

    private SequenceCore? Live => _handle.Live as SequenceCore;

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => _handle.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => _handle.IsPlaying;

    /// <summary>Seconds of one pass over the timeline.</summary>
    public float Duration => _handle.Duration;

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => _handle.Elapsed;

    public static implicit operator Tween(Sequence s) => s._handle;

    /// <summary>Adds <paramref name="tween"/> after the end of the timeline so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Placement.End, 0f);

    /// <summary>Adds <paramref name="tween"/> to start together with the tween or callback placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, Placement.WithLast, 0f);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="seconds"/> from the sequence's start.</summary>
    public Sequence Insert(float seconds, Tween tween) => Place(tween, Placement.At, seconds);

    /// <summary>Adds a wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Open() is { } s) s.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a call at the end of the timeline (after every tween placed so far has ended).</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(callback, null);

    /// <summary>Adds a call at <paramref name="seconds"/> from the start (it may lengthen the timeline).</summary>
    public Sequence InsertCallback(float seconds, Action callback) => PlaceCallback(callback, seconds);

    private Sequence PlaceCallback(Action callback, float? seconds)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Open() is { } s)
        {
            var time = seconds ?? s.Length;
            s.LastAt = time;
            s.Add(time, null, callback);
        }
        return this;
    }

    private enum Placement { End, WithLast, At }

    private Sequence Place(Tween tween, Placement placement, float seconds)
    {
        if (Open() is not { } s) return this;
        if (tween.Live is not { } child)
        {
            Debug.LogWarning("Cannot add a finished or killed tween to a sequence");
            return this;
        }
        if (child == s || child.Owner is not null || child.StartFired)
        {
            Debug.LogWarning("A tween can join one sequence only, before it has started");
            return this;
        }
        if (child.Loops < 0)
        {
            Debug.LogWarning("A tween inside a sequence cannot loop without end; it plays once");
            child.Loops = 1;
        }
        child.SpeedBased = false;
        s.System!.Adopt(child, s);
        var time = placement switch { Placement.End => s.Length, Placement.WithLast => s.LastAt, _ => seconds };
        s.LastAt = time;
        s.Add(time, child, null);
        return this;
    }

    private SequenceCore? Open()
    {
        var s = Live;
        if (s is null) return null;
        if (s.Locked)
        {
            Debug.LogWarning("A sequence cannot change once it has started");
            return null;
        }
        return s;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Chain(_handle.SetLoops(loops, loopType));

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) => Chain(_handle.SetDelay(seconds));

    /// <inheritdoc cref="Tween.SetId"/>
    public Sequence SetId(object? id) => Chain(_handle.SetId(id));

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target) => Chain(_handle.SetTarget(target));

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(bool unscaled) => Chain(_handle.SetUpdate(unscaled));

    /// <summary>Runs when the delay is over and the timeline first plays (before its first child starts).</summary>
    public Sequence OnStart(Action callback) => Chain(_handle.OnStart(callback));

    /// <summary>Runs after every step of the timeline, once its children have been set.</summary>
    public Sequence OnUpdate(Action callback) => Chain(_handle.OnUpdate(callback));

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action callback) => Chain(_handle.OnComplete(callback));

    /// <summary>Runs when each pass over the timeline ends.</summary>
    public Sequence OnStepComplete(Action callback) => Chain(_handle.OnStepComplete(callback));

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action callback) => Chain(_handle.OnKill(callback));

    // The settings live on the shared handle; this keeps the chain typed as a sequence.
    private Sequence Chain(Tween _) => this;

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => _handle.Kill(complete);

    /// <summary>Jumps to the end of the timeline (children included), runs the completion callback and removes it.</summary>
    public void Complete() => _handle.Complete();

    /// <inheritdoc cref="Tween.Pause"/>
    public void Pause() => _handle.Pause();

    /// <inheritdoc cref="Tween.Play"/>
    public void Play() => _handle.Play();

    public bool Equals(Sequence other) => _handle.Equals(other._handle);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => _handle.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
