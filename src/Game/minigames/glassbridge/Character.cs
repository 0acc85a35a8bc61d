using System.Numerics;
using Engine;
using Game.Art;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// A contestant on the bridge: hops pair by pair onto a chosen pane, falls when its pane breaks and walks off the
/// far end after the last pair. Moves run on game time.
/// </summary>
public class Character : Behaviour
{
    public const float JumpSeconds = 0.9f, JumpDelay = 0.1f;
    public const float FallDepth = 35f, FallSeconds = 2f;
    /// <summary>Peak of the hop above the straight line between two spots, world units.</summary>
    public const float HopHeight = 0.9f;

    public const string JumpTrigger = "Jump", FallTrigger = "Fall", FinishTrigger = "Finish";

    public FigureAnimation animator = new();
    /// <summary>The visible body, lifted along the hop's arc; the root moves in a straight line.</summary>
    public Transform? body;
    /// <summary>Writes the contestant's number on the figure.</summary>
    public Action<int>? showNumber;

    private Tween _moveTween;
    private bool _hopping;
    private readonly Action _jumpStarted, _jumpFinished, _fallStarted, _fallFinished, _finishStarted, _finishEnded;

    public Character()
    {
        _jumpStarted = () =>
        {
            _hopping = true;
            Trigger(JumpTrigger, FigurePose.Jump);
        };
        _jumpFinished = OnJumpFinished;
        _fallStarted = () => Trigger(FallTrigger, FigurePose.Fall, final: true);
        _fallFinished = () =>
        {
            CurrentState = JumperState.Dead;
            OnFallen?.Invoke(this);
        };
        _finishStarted = () =>
        {
            _hopping = true;
            Trigger(JumpTrigger, FigurePose.Jump);
        };
        _finishEnded = () =>
        {
            EndHop();
            Trigger(FinishTrigger, FigurePose.Win, final: true);
        };
    }

    public int Number { get; private set; }
    public int NextGlassIndex { get; protected set; }
    public int CurrentGlassIndex => NextGlassIndex - 1;
    public JumperState CurrentState { get; protected set; }
    public GlassPath? Path { get; private set; }
    public Glass? CurrentGlass { get; private set; }

    /// <summary>Hopping onto a pane that will not hold, falling, or already down.</summary>
    public bool IsDoomed => CurrentState is JumperState.Falling or JumperState.Dead
        || (CurrentState == JumperState.Jumping && CurrentGlass is { } glass && (glass.IsBreakable || glass.IsBroken));

    /// <summary>Landed on a pane that held.</summary>
    public event Action<Character>? OnJumped;
    /// <summary>The fall has ended.</summary>
    public event Action<Character>? OnFallen;
    /// <summary>Began the walk off the far end.</summary>
    public event Action<Character>? OnFinishedPath;

    public void Initialize(GlassPath path, int number)
    {
        Number = number;
        showNumber?.Invoke(number);
        Path = path;
        CurrentState = JumperState.Idle;
    }

    /// <summary>Hops onto the left or right pane of the next pair; ignored unless idle.</summary>
    public virtual void Jump(bool isLeft)
    {
        if (CurrentState != JumperState.Idle || Path is null || NextGlassIndex >= Path.GlassNodes.Length) return;
        CurrentState = JumperState.Jumping;
        CurrentGlass?.RemoveCharacters(this);
        var glass = CurrentGlass = Path.GlassNodes[NextGlassIndex].glasses[isLeft ? 0 : 1];
        glass.AddCharacters(this);
        var spot = glass.Characters.Count == 1 ? 0 : 1;
        var points = glass.positionPoints;
        var target = points.Length > spot ? points[spot].Position : glass.Transform.Position;
        MoveToPoint(target, JumpSeconds, Ease.InOutQuad, JumpDelay, _jumpStarted, _jumpFinished);
    }

    public void MoveToPoint(Vector3 point, float duration, Ease ease, float delay, Action? startAction, Action? endAction)
    {
        _moveTween.Kill();
        var tween = Transform.TweenMove(point, duration).SetEase(ease).SetDelay(delay);
        if (startAction is not null) tween = tween.OnStart(startAction);
        if (endAction is not null) tween = tween.OnComplete(endAction);
        _moveTween = tween;
    }

    public void OnJumpFinished()
    {
        EndHop();
        CurrentState = JumperState.Idle;
        animator.Release();
        var glass = CurrentGlass;
        if (glass is not null && (glass.IsBreakable || glass.IsBroken))
        {
            glass.Break(false);
            Fall();
            return;
        }
        NextGlassIndex++;
        OnJumped?.Invoke(this);
        if (Path is not null && NextGlassIndex >= Path.GlassNodes.Length && CurrentState == JumperState.Idle) FinishPath();
    }

    /// <summary>Drops into the void; a jumper falls once.</summary>
    public void Fall()
    {
        if (CurrentState is JumperState.Falling or JumperState.Dead or JumperState.Finished) return;
        EndHop();
        CurrentState = JumperState.Falling;
        MoveToPoint(Transform.Position - new Vector3(0f, FallDepth, 0f), FallSeconds, Ease.InQuad, 0f, _fallStarted, _fallFinished);
    }

    public void FinishPath()
    {
        CurrentState = JumperState.Finished;
        CurrentGlass?.RemoveCharacters(this);
        OnFinishedPath?.Invoke(this);
        var to = Path is null ? Transform.Position : Path.FinishPosition;
        MoveToPoint(to, JumpSeconds, Ease.InQuad, JumpDelay, _finishStarted, _finishEnded);
    }

    private void Trigger(string name, FigurePose pose, bool final = false)
    {
        animator.SetTrigger(name);
        animator.Play(pose, final: final);
    }

    /// <summary>Share of the running move done, 0..1.</summary>
    private float MoveProgress => _moveTween.IsActive && _moveTween.Duration > 0f ? Math.Clamp(_moveTween.Elapsed / _moveTween.Duration, 0f, 1f) : 1f;

    protected override void LateUpdate()
    {
        if (!_hopping || body is null) return;
        var t = MoveProgress;
        body.LocalPosition = new Vector3(0f, 4f * HopHeight * t * (1f - t), 0f);
    }

    private void EndHop()
    {
        _hopping = false;
        if (body is not null) body.LocalPosition = Vector3.Zero;
    }

    protected override void OnDestroy() => _moveTween.Kill();
}
