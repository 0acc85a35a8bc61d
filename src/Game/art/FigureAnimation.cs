namespace Game.Art;

/// <summary>
/// The animation parameters a stage drives on a figure. When a poser is attached they pose it: running or resting
/// by speed, and any other pose by <see cref="Play"/> or by trigger name. A final pose (a win, a death) holds until
/// the figure is removed. "IdleBlend" and "WinBlend" choose the idle and win variants, which the idle and win
/// varieties draw for bots each time those poses begin.
/// </summary>
public sealed class FigureAnimation : IAnimationParameters
{
    public const string MoveSpeedName = "MoveSpeed";
    public const string Die = "Die";
    public const string Win = "Win";
    public const string IsBot = "isBot";
    public const string IdleBlend = "IdleBlend";
    public const string WinBlend = "WinBlend";
    public const string Shot = "Shot";
    public const string Idle = "Idle";

    /// <summary>Speed fraction under which a figure stands.</summary>
    public const float StandBelow = 0.06f;

    private float _moveSpeed;
    private bool _final;
    private FigurePose? _held;
    private readonly HashSet<string> _bools = new();
    private FigurePoser? _poser;
    private int? _idleVariant, _winVariant;
    private readonly Action<FigurePose> _poseEntered;

    public FigureAnimation() => _poseEntered = OnPoseEntered;

    /// <summary>The posed body, if any.</summary>
    public FigurePoser? Poser
    {
        get => _poser;
        set
        {
            if (_poser is not null) _poser.PoseEntered = null;
            _poser = value;
            if (value is not null) value.PoseEntered = _poseEntered;
        }
    }

    /// <summary>The pose at rest (a guard rests holding the rifle).</summary>
    public FigurePose RestPose = FigurePose.Idle;
    public int DeathVariant;
    /// <summary>Entered with the idle pose: a bot's random idle, so that a waiting crowd does not move as one.</summary>
    public RandomAnimation? IdleVariety;
    /// <summary>Entered with the win pose: a bot's random finish pose.</summary>
    public RandomAnimation? WinVariety;

    /// <summary>The last trigger set, for tests and the figure.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>True once a final pose (win, death) has been played.</summary>
    public bool IsFinal => _final;

    public float MoveSpeed
    {
        get => _moveSpeed;
        set
        {
            _moveSpeed = value;
            if (Poser is null || _final) return;
            Poser.Speed = value;
            if (_held is null) Poser.Pose = value > StandBelow ? FigurePose.Run : RestPose;
        }
    }

    /// <summary>
    /// Plays a pose (in the given variant, or the figure's own). A held pose stays until <see cref="Release"/> whatever the speed; a final one stays for good.
    /// Nothing changes once a final pose plays.
    /// </summary>
    public void Play(FigurePose pose, int? variant = null, bool hold = false, bool final = false)
    {
        if (_final) return;
        _final = final;
        _held = hold || final ? pose : null;
        if (Poser is null) return;
        Poser.Pose = pose;
        if (variant is { } v) Poser.Variant = v;
    }

    /// <summary>Lets a held pose go: the figure runs or rests by its speed again.</summary>
    public void Release()
    {
        if (_final) return;
        _held = null;
        if (Poser is not null) Poser.Pose = _moveSpeed > StandBelow ? FigurePose.Run : RestPose;
    }

    /// <summary>Shows an expression on the face, unless a final pose already set one.</summary>
    public void Express(FigureExpression expression)
    {
        if (!_final) Poser?.Rig?.SetExpression(expression);
    }

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        switch (name)
        {
            case Die:
                Express(FigureExpression.Hurt);
                Play(FigurePose.Die, DeathVariant, final: true);
                break;
            case Win:
                Express(FigureExpression.Happy);
                Play(FigurePose.Win, final: true);
                break;
            case Shot:
                Play(FigurePose.Shoot);
                break;
            case Idle:
                Play(RestPose);
                break;
        }
    }

    public bool GetBool(string name) => _bools.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (value) _bools.Add(name);
        else _bools.Remove(name);
    }

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case IdleBlend:
                _idleVariant = (int)value;
                Apply(FigurePose.Idle, _idleVariant);
                break;
            case WinBlend:
                _winVariant = (int)value;
                Apply(FigurePose.Win, _winVariant);
                break;
        }
    }

    private void OnPoseEntered(FigurePose pose)
    {
        switch (pose)
        {
            case FigurePose.Idle:
                IdleVariety?.OnStateEnter(this);
                Apply(pose, _idleVariant);
                break;
            case FigurePose.Win:
                WinVariety?.OnStateEnter(this);
                Apply(pose, _winVariant);
                break;
        }
    }

    /// <summary>Shows a pose's chosen variant while that pose plays.</summary>
    private void Apply(FigurePose pose, int? variant)
    {
        if (_poser is not null && variant is { } v && _poser.Pose == pose) _poser.Variant = v;
    }
}
