namespace Engine;

/// <summary>
/// The shared description of an animated body: declared parameters and layers of named states with their
/// transitions. Build one per kind of body and give it to every <see cref="Animator"/> of that kind.
/// <code>
/// var c = new AnimatorController();
/// c.AddFloat("MoveSpeed");
/// c.AddTrigger("Die");
/// var idle = c.BaseLayer.AddState("Idle", 2f);
/// var run = c.BaseLayer.AddState("Run", 0.7f).SpeedFrom("MoveSpeed");
/// var die = c.BaseLayer.AddState("Die", 1.5f, loop: false);
/// idle.AddTransition(run).When("MoveSpeed", AnimatorConditionMode.Greater, 0.1f).Over(0.15f);
/// run.AddTransition(idle).When("MoveSpeed", AnimatorConditionMode.Less, 0.1f).Over(0.15f);
/// c.BaseLayer.AddAnyStateTransition(die).When("Die").Over(0.1f);
/// </code>
/// Change a controller only before animators use it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, AnimatorParameter> _byId = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer(this, "Base Layer", 1f, 0));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Layer 0.</summary>
    public AnimatorLayer BaseLayer => _layers[0];

    /// <summary>Adds an overlay layer with the weight animators start with.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 0f)
    {
        var layer = new AnimatorLayer(this, name, defaultWeight, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorParameter Add(string name, AnimatorParameterType type, float value)
    {
        var id = Animator.StringToHash(name);
        if (_byId.TryGetValue(id, out var existing))
            throw new ArgumentException($"Parameter '{name}' clashes with '{existing.Name}'", nameof(name));
        var p = new AnimatorParameter(name, type, value, _parameters.Count);
        _parameters.Add(p);
        _byId[id] = p;
        return p;
    }

    public AnimatorParameter? FindParameter(int id) => _byId.TryGetValue(id, out var p) ? p : null;
}
