using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGame.TugOfWar;

/// <summary>
/// One puller on the rope. It waits, pulls and moves with its team while in play; when it reaches the gap's edge
/// (a trigger on <see cref="EdgeLayer"/>) it leaves play and swings down to hang at <see cref="SwingPosition"/>,
/// and when its team's rope is cut it goes limp and falls. Its body is a posed figure, when one is attached.
/// </summary>
public sealed class Character : Behaviour, IAnimationParameters
{
    public enum CharacterAnimations { Idle = 0, PullLeft = 1, PullRight = 2, Swing = 3, Dance = 4 }

    public enum Position { Left = 0, Right = 1 }

    /// <summary>Physics layer of the gap's edge trigger.</summary>
    public const int EdgeLayer = 7;

    public const string SpeedMultiplier = "SpeedMultiplier", IdleBlend = "IdleBlend", DanceBlend = "DanceBlend";
    /// <summary>A bot's own idle, drawn by <see cref="idleVariety"/>; shown instead of its side's "IdleBlend".</summary>
    public const string IdleVariant = "IdleVariant";

    /// <summary>Side of the rope the puller stands on.</summary>
    public Position InitialPosition;
    /// <summary>In play: animates and moves with the team.</summary>
    public bool IsActive = true;
    /// <summary>The hands' point on the rope.</summary>
    public Transform? ropePosition;
    public Rigidbody? RigidBody;
    /// <summary>The posed body, if any.</summary>
    public FigurePoser? poser;
    /// <summary>The limp body that takes over at the cut, if any.</summary>
    public FigureRagdoll? ragdoll;
    public Team? team;
    public float swingSeconds = 1f;
    /// <summary>The soft shadow under the feet, put out once the puller is over the pit.</summary>
    public Behaviour? shadow;
    /// <summary>The player's own puller.</summary>
    public bool isPlayer;
    /// <summary>Writes a contestant number on the body.</summary>
    public Action<int>? showNumber;
    /// <summary>Entered with the idle state: a bot's random idle, so that a waiting team does not stand as one.</summary>
    public RandomAnimation? idleVariety;

    private CharacterAnimations _state;
    private readonly Dictionary<string, float> _parameters = new();
    private float _layer1Weight;
    private Tween _swing;
    private readonly Action _swingStep;
    private bool _physics;

    public Character() => _swingStep = SwingStep;

    public Vector3 SwingPosition { get; private set; }

    /// <summary>The animation state last set; poses the figure.</summary>
    public CharacterAnimations AnimationState
    {
        get => _state;
        set
        {
            _state = value;
            if (value == CharacterAnimations.Idle) idleVariety?.OnStateEnter(this);
            if (poser is null || _physics) return;
            ShowPose();
        }
    }

    private void ShowPose()
    {
        var state = _state;
        // A waiting puller whose team is being dragged stumbles after the rope instead of standing still.
        var dragged = state == CharacterAnimations.Idle && _dragged;
        poser!.Pose = dragged ? FigurePose.Pull : state switch
        {
            CharacterAnimations.PullLeft or CharacterAnimations.PullRight => FigurePose.Pull,
            CharacterAnimations.Swing => FigurePose.Swing,
            CharacterAnimations.Dance => FigurePose.Dance,
            _ => FigurePose.Idle,
        };
        poser.Rig?.SetExpression(dragged ? FigureExpression.Scared : state switch
        {
            CharacterAnimations.PullLeft or CharacterAnimations.PullRight => FigureExpression.Hurt,
            CharacterAnimations.Swing => FigureExpression.Scared,
            CharacterAnimations.Dance => FigureExpression.Happy,
            _ => FigureExpression.Neutral,
        });
        poser.Variant = dragged ? 1 : state switch
        {
            CharacterAnimations.Dance => (int)GetParameter(DanceBlend),
            CharacterAnimations.Idle => (int)(_parameters.TryGetValue(IdleVariant, out var own) ? own : GetParameter(IdleBlend)),
            _ => 0,
        };
    }

    private bool _dragged;

    /// <summary>Whether the puller's team is losing ground this frame: a waiting puller then looks dragged along.</summary>
    public void SetDragged(bool dragged)
    {
        if (_dragged == dragged) return;
        _dragged = dragged;
        if (IsActive && poser is not null && !_physics && _state == CharacterAnimations.Idle) ShowPose();
    }

    /// <summary>Weight of the pull overlay layer (0 or 1).</summary>
    public float PullLayerWeight => _layer1Weight;

    /// <summary>True once the limp fall has taken over.</summary>
    public bool IsRagdoll => _physics;

    /// <summary>Gone over the edge or limp: no longer on the rope for its team.</summary>
    public bool HasFallen => _fell || _physics;

    private bool _fell;

    public float GetParameter(string name) => _parameters.GetValueOrDefault(name);

    /// <summary>"isBot" is true for every puller but the player's.</summary>
    public bool GetBool(string name) => name == FigureAnimation.IsBot && !isPlayer;

    public void SetFloat(string name, float value) => SetAnimationParameter(name, value);

    public void SetAnimationParameter(string name, float value)
    {
        _parameters[name] = value;
        if (name == SpeedMultiplier && poser is not null) poser.PlaybackSpeed = value;
    }

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer == 1) _layer1Weight = weight;
    }

    protected override void Awake()
    {
        IsActive = true;
        SetAnimationParameter(SpeedMultiplier, Rand.Range(0.5f, 1.5f));
    }

    /// <summary>Where the puller's body is: the limp body once it falls, else the figure.</summary>
    public Vector3 GetRagdollBodyPos => ragdoll is not null && _physics ? ragdoll.HandsPosition : RopePoint();

    public void Wait()
    {
        if (!IsActive) return;
        SetAnimationParameter(IdleBlend, InitialPosition == Position.Left ? 0f : 1f);
        AnimationState = CharacterAnimations.Idle;
        SetLayerWeight(1, 0f);
    }

    public void Pull()
    {
        if (!IsActive) return;
        AnimationState = InitialPosition == Position.Right ? CharacterAnimations.PullRight : CharacterAnimations.PullLeft;
        SetLayerWeight(1, 1f);
    }

    /// <summary>Moves the body by frame time × <paramref name="speed"/> along the rotated back direction.</summary>
    public void Move(Quaternion rotation, float speed)
    {
        if (!IsActive) return;
        var delta = Vector3.Transform(-Vector3.UnitZ, rotation) * (Time.DeltaTime * speed);
        Transform.Position += delta;
    }

    /// <summary>The hands' point on the rope, shifted a little towards the rope's side.</summary>
    public Vector3 RopePosition(Quaternion rotation)
    {
        var hands = ropePosition is not null ? ropePosition.Position : Transform.Position;
        var side = InitialPosition == Position.Right ? Vector3.UnitX : -Vector3.UnitX;
        return hands + 0.2f * Vector3.Transform(side, rotation);
    }

    private Vector3 RopePoint() => RopePosition(team is not null ? team.Transform.Rotation : Quaternion.Identity);

    /// <summary>Moves the puller to <paramref name="destination"/>, its team's rope following every step.</summary>
    public void Move2(Vector3 destination, float duration, Ease ease)
    {
        _swing.Kill();
        _swing = Transform.TweenMove(destination, duration).SetEase(ease).OnUpdate(_swingStep).SetTarget(this);
    }

    private void SwingStep() => team?.UpdateRopePoint();

    /// <summary>True while the swing down from the edge runs.</summary>
    public bool IsSwinging => _swing.IsActive;

    public void Dance()
    {
        SetAnimationParameter(DanceBlend, Rand.Range(0, 2));
        AnimationState = CharacterAnimations.Dance;
    }

    public void SetSwingPos(Vector3 swingPos) => SwingPosition = swingPos;

    public void SetTeam(Team owner) => team = owner;

    /// <summary>The animation stops and the limp body falls from where the figure is.</summary>
    public void PhysicsActivate()
    {
        _swing.Kill();
        IsActive = false;
        if (_physics) return;
        _physics = true;
        if (shadow is not null) shadow.Enabled = false;
        if (poser is not null) poser.Enabled = false;
        ragdoll?.Activate();
    }

    public void Stop()
    {
        SetDragged(false);
        Wait();
        IsActive = false;
    }

    /// <summary>Hanging under the gap after the swing, the puller sways a little on the rope.</summary>
    protected override void Update()
    {
        if (IsActive || _physics || _swing.IsActive || _state != CharacterAnimations.Swing) return;
        _sway += Time.DeltaTime;
        var phase = _sway * 2.2f + SwingPosition.Y;
        Transform.Position = SwingPosition + new Vector3(0.12f * MathF.Sin(phase * 0.7f), 0f, 0.18f * MathF.Sin(phase));
    }

    private float _sway;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActive || other.GameObject.Layer != EdgeLayer) return;
        AnimationState = CharacterAnimations.Swing;
        IsActive = false;
        _fell = true;
        if (shadow is not null) shadow.Enabled = false;
        Move2(SwingPosition, swingSeconds, Ease.InOutSine);
        team?.OnPullerFell(this);
    }

    protected override void OnDestroy() => _swing.Kill();
}
