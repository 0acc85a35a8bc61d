namespace Engine;

/// <summary>
/// A parameter-driven cross-fade from one state (or from any state) to <see cref="Destination"/>. It fires when all its
/// conditions hold and, with an exit time, once the source state's normalised time reaches it. Triggers it tests are
/// consumed when it fires. Configure it fluently: <c>layer.AddAnyStateTransition(die).When("Die").Over(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>When set, the transition waits for the source state to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state; below 1 on a looping state it is checked in every cycle.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: whether it may fire while its destination is already playing. Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition on a declared parameter.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var p = _controller.FindParameter(Animator.StringToHash(parameter))
            ?? throw new ArgumentException($"Animator parameter '{parameter}' is not declared", nameof(parameter));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    /// <summary>Adds a condition that the bool or trigger <paramref name="parameter"/> is set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>Sets the cross-fade length in seconds.</summary>
    public AnimatorTransition Over(float seconds)
    {
        Duration = seconds;
        return this;
    }

    /// <summary>Makes the transition wait for the source state's normalised time <paramref name="exitTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
