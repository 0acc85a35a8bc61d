namespace Engine;

/// <summary>
/// A named state of one layer: how long one cycle lasts, whether it loops, how fast it plays, its outgoing
/// transitions and the behaviours told when it is entered, updated and left.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A state lasts longer than 0 s");
        _controller = controller;
        Name = name;
        Id = Animator.StringToHash(name);
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>The id that <see cref="Animator.StringToHash"/> gives the name.</summary>
    public int Id { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    /// <summary>Looping states repeat; the others hold their last pose once their normalised time passes 1.</summary>
    public bool Loop { get; }

    /// <summary>Playback rate of this state, multiplied by the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that also multiplies the rate (for instance a walk matched to the move speed), or none.</summary>
    public AnimatorParameter? SpeedParameter { get; private set; }

    /// <summary>A float parameter added to the reported normalised time, so bodies of one kind play out of step, or none.</summary>
    public AnimatorParameter? CycleOffsetParameter { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    /// <summary>Multiplies the rate by a declared float parameter.</summary>
    public AnimatorState SpeedFrom(string floatParameter)
    {
        SpeedParameter = FloatParameter(floatParameter);
        return this;
    }

    /// <summary>Offsets the reported cycle by a declared float parameter (0…1 of a cycle).</summary>
    public AnimatorState CycleOffsetFrom(string floatParameter)
    {
        CycleOffsetParameter = FloatParameter(floatParameter);
        return this;
    }

    private AnimatorParameter FloatParameter(string name)
    {
        var p = _controller.FindParameter(Animator.StringToHash(name));
        if (p is null || p.Type != AnimatorParameterType.Float)
            throw new ArgumentException($"'{name}' is not a declared float parameter", nameof(name));
        return p;
    }

    /// <summary>Adds a transition out of this state.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(_controller, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>
    /// Attaches a behaviour. One instance serves every animator that uses the controller; it receives the animator in
    /// each call, so keep per-animator data on the animator (its parameters), not in the behaviour.
    /// </summary>
    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => Name;
}
