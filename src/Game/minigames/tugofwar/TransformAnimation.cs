using System.Numerics;
using Engine;

namespace MiniGame.TugOfWar;

/// <summary>A one-shot move of its object to <see cref="targetPos"/> when the losers have been dragged in (the blade's fall).</summary>
public sealed class TransformAnimation : Behaviour
{
    /// <summary>Local position to reach.</summary>
    public Vector3 targetPos;
    public float duration = 0.35f;
    public Ease ease = Ease.Linear;
    /// <summary>Triggers to let pass before moving.</summary>
    public int triggerCounter;

    /// <summary>Raised when the move ends.</summary>
    public event Action? onArrived;

    private readonly Action _trigger;
    private readonly Action _arrived;

    public TransformAnimation()
    {
        _trigger = OnTriggered;
        _arrived = () => onArrived?.Invoke();
    }

    protected override void OnEnable() => TugOfWarMiniGame.onGiotinTriggered += _trigger;

    protected override void OnDisable() => TugOfWarMiniGame.onGiotinTriggered -= _trigger;

    private void OnTriggered()
    {
        if (triggerCounter == 0) Transform.TweenLocalMove(targetPos, duration).SetEase(ease).SetTarget(this).OnComplete(_arrived);
        triggerCounter--;
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
