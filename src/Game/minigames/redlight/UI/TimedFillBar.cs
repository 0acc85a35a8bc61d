using Engine;
using Engine.UI;

namespace MiniGames.RedLight.Scripts.UI;

/// <summary>A bar whose fill jumps, or moves toward a target at <see cref="timedFillSpeed"/> per second of real time.</summary>
public sealed class TimedFillBar : Behaviour
{
    public Image? fill;
    /// <summary>Fill units per second for a timed change.</summary>
    public float timedFillSpeed = 1f;

    private float _target;

    public float Fill => fill?.FillAmount ?? 0f;

    public void SetFill(float fillAmount, bool instant)
    {
        _target = Mathf.Clamp01(fillAmount);
        if (instant && fill is not null) fill.FillAmount = _target;
    }

    protected override void Update()
    {
        if (fill is null || fill.FillAmount == _target) return;
        var step = timedFillSpeed * Time.UnscaledDeltaTime;
        fill.FillAmount = Mathf.MoveTowards(fill.FillAmount, _target, step);
    }
}
