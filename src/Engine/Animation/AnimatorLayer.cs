namespace Engine;

/// <summary>
/// One layer of a controller: its own set of states (the first added is the default) and any-state transitions,
/// and the weight it starts with. Layer 0 is the base and always counts fully; higher layers are overlays whose
/// weight the game sets with <see cref="Animator.SetLayerWeight"/>.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(AnimatorController controller, string name, float defaultWeight, int index)
    {
        _controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
        Index = index;
    }

    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from whatever state plays, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in: the first one added, unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state; <paramref name="length"/> is the seconds of one cycle.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        if (FindState(Animator.StringToHash(name)) is not null)
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(_controller, name, length, loop);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>Adds a transition that may fire from any state of this layer.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(_controller, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int id)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Id == id) return _states[i];
        return null;
    }
}
