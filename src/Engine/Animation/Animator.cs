namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on an object: parameter values, and per layer a current state, an
/// optional cross-fade target and the weight of that fade. Game code sets parameters and triggers or picks states
/// directly (<see cref="Play"/>, <see cref="CrossFade"/>); the world advances every enabled animator once per frame
/// after <c>Update</c> (see <see cref="AnimatorSystem"/>). Nothing is drawn here: a poser reads the animator.
/// <para>Posing a figure (in <c>LateUpdate</c> or at draw time), per layer:</para>
/// <code>
/// var cur = animator.GetCurrentStateInfo(0);            // cur.Name, cur.PoseTime (0..1 of the cycle)
/// var pose = PoseFor(cur.Name, cur.PoseTime);
/// if (animator.IsInTransition(0))
/// {
///     var next = animator.GetNextStateInfo(0);
///     pose = Blend(pose, PoseFor(next.Name, next.PoseTime), animator.GetTransitionWeight(0));
/// }
/// for (var l = 1; l &lt; animator.LayerCount; l++)           // overlays, e.g. an arm action on layer 1
///     pose = Blend(pose, PoseForLayer(l, animator.GetCurrentStateInfo(l)), animator.GetLayerWeight(l));
/// var variant = (int)animator.GetFloat("IdleBlend");     // parameters pick variants, speeds, offsets
/// </code>
/// Parameters and states must be declared on the controller; an unknown name logs one warning per animator and
/// name and is otherwise ignored. Looking names up with <see cref="StringToHash"/> once avoids hashing each call.
/// State changes made by <see cref="Play"/> and <see cref="CrossFade"/> are visible at once; a cross-fade started
/// during another one keeps whichever of the two states weighs more and fades from it.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private static readonly AnimatorLayerPlayback[] NoLayers = [];
    private AnimatorController? _controller;
    private AnimatorLayerPlayback[] _layers = NoLayers;
    private float[] _values = [];
    private HashSet<int>? _warned;

    /// <summary>The controller played; setting one resets parameters to their defaults and layers to their default states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Multiplies the playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Which clock advances the animator: game time (default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Layers of the controller (0 without one).</summary>
    public int LayerCount => _layers.Length;

    /// <summary>Resets parameters to their defaults and every layer to its default state (entered again on the next update).</summary>
    public void Rebind()
    {
        var c = _controller;
        if (c is null)
        {
            _layers = NoLayers;
            _values = [];
            return;
        }
        _values = new float[c.Parameters.Count];
        for (var i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].DefaultValue;
        _layers = new AnimatorLayerPlayback[c.Layers.Count];
        for (var i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerPlayback(c.Layers[i]);
    }

    protected internal override void OnEnable() => GameObject.World.GetSystem<AnimatorSystem>().Add(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<AnimatorSystem>().Remove(this);

    /// <summary>Weight of layer <paramref name="layerIndex"/>, 0 to 1; the base layer always counts as 1.</summary>
    public float GetLayerWeight(int layerIndex)
    {
        if (layerIndex == 0) return 1f;
        return ValidLayer(layerIndex) ? _layers[layerIndex].Weight : 0f;
    }

    /// <summary>Sets how much an overlay layer counts, clamped to 0…1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (ValidLayer(layerIndex)) _layers[layerIndex].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Index of the layer called <paramref name="name"/>, or −1.</summary>
    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == name) return i;
        return -1;
    }

    /// <summary>The state playing (fading out, during a cross-fade) on the layer.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        var l = _layers[layerIndex];
        return l.Current is null ? default : new AnimatorStateInfo(l.Current, Reported(l.Current, l.CurrentTime), Rate(l.Current));
    }

    /// <summary>The state a cross-fade is heading to; invalid when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        var l = _layers[layerIndex];
        return l.Next is null ? default : new AnimatorStateInfo(l.Next, Reported(l.Next, l.NextTime), Rate(l.Next));
    }

    /// <summary>True while a cross-fade runs on the layer.</summary>
    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && _layers[layerIndex].Next is not null;

    /// <summary>How far the cross-fade has gone, 0 (all current state) to 1 (all next state); 0 when none runs.</summary>
    public float GetTransitionWeight(int layerIndex) => ValidLayer(layerIndex) ? _layers[layerIndex].FadeWeight : 0f;

    /// <summary>True when the layer has a state of that name.</summary>
    public bool HasState(int layerIndex, string stateName) =>
        ValidLayer(layerIndex) && _layers[layerIndex].Layer.FindState(StringToHash(stateName)) is not null;

    /// <summary>Switches the layer to a state at once, at <paramref name="normalizedTime"/>. Restarts it if it already plays.</summary>
    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f) =>
        Play(StringToHash(stateName), layerIndex, normalizedTime, stateName);

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateId, int layerIndex = 0, float normalizedTime = 0f) => Play(stateId, layerIndex, normalizedTime, null);

    private void Play(int stateId, int layerIndex, float normalizedTime, string? name)
    {
        var state = Resolve(stateId, layerIndex, name);
        if (state is not null) Switch(_layers[layerIndex], layerIndex, state, 0f, normalizedTime);
    }

    /// <summary>
    /// Fades the layer to a state over <paramref name="normalizedDuration"/> of the target state's length, starting
    /// the target at <paramref name="normalizedTimeOffset"/>. A duration of 0 switches at once.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, int layerIndex = 0, float normalizedTimeOffset = 0f)
    {
        var state = Resolve(StringToHash(stateName), layerIndex, stateName);
        if (state is not null) Switch(_layers[layerIndex], layerIndex, state, normalizedDuration * state.Length, normalizedTimeOffset);
    }

    /// <summary>Fades the layer to a state over <paramref name="seconds"/>, starting the target <paramref name="timeOffsetSeconds"/> in.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layerIndex = 0, float timeOffsetSeconds = 0f)
    {
        var state = Resolve(StringToHash(stateName), layerIndex, stateName);
        if (state is not null) Switch(_layers[layerIndex], layerIndex, state, seconds, timeOffsetSeconds / state.Length);
    }

    private AnimatorState? Resolve(int stateId, int layerIndex, string? name)
    {
        if (!ValidLayer(layerIndex))
        {
            WarnOnce(layerIndex ^ 0x5A5A0000, $"Animator on '{GameObject.Name}' has no layer {layerIndex}");
            return null;
        }
        var state = _layers[layerIndex].Layer.FindState(stateId);
        if (state is null)
            WarnOnce(stateId, $"Animator on '{GameObject.Name}' has no state '{name ?? stateId.ToString(System.Globalization.CultureInfo.InvariantCulture)}' in layer {layerIndex}");
        return state;
    }

    private bool ValidLayer(int layerIndex) => (uint)layerIndex < (uint)_layers.Length;

    private float Rate(AnimatorState s)
    {
        var rate = s.Speed * Speed;
        if (s.SpeedParameter is { } p) rate *= _values[p.Index];
        return rate;
    }

    private float Reported(AnimatorState s, float time) =>
        s.CycleOffsetParameter is { } p ? time + _values[p.Index] : time;

    private void WarnOnce(int key, string message)
    {
        _warned ??= new HashSet<int>();
        if (_warned.Add(key)) Debug.LogWarning(message);
    }
}
