using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>
/// What the timed countdowns share: counting down on game time after the regular per-frame work, writing whole
/// seconds only when they change, and <see cref="OnCountdownFinished"/> once when the time is up.
/// </summary>
public abstract class CountdownWidget : Behaviour
{
    private float _countdownFinishTime;
    private int _preFormatedTotalSeconds = -1;

    public bool IsCountdownActive { get; private set; }
    public float DurationInSeconds { get; private set; }
    /// <summary>Seconds left; negative after the end.</summary>
    public float TimeLeft { get; private set; }
    public float TimeLeftClamped { get; private set; }

    public event Action? OnCountdownFinished;

    /// <summary>The label the seconds go to.</summary>
    protected abstract Text Label { get; }

    /// <summary>The <see cref="TimerFormat"/> value the seconds are written in.</summary>
    protected abstract int Format { get; }

    /// <summary>This frame's look for <paramref name="timeLeftClamped"/>: fill, warning pulse.</summary>
    protected abstract void Show(float timeLeftClamped);

    public void StartCountdown(float durationInSeconds)
    {
        TimeLeft = TimeLeftClamped = DurationInSeconds = durationInSeconds;
        IsCountdownActive = true;
        _preFormatedTotalSeconds = -1;
        _countdownFinishTime = Time.GameTime + durationInSeconds;
    }

    protected override void LateUpdate()
    {
        if (!IsCountdownActive) return;
        TimeLeft = _countdownFinishTime - Time.GameTime;
        TimeLeftClamped = MathF.Max(TimeLeft, 0f);
        Show(TimeLeftClamped);
        WriteSeconds(TimeLeftClamped);
        if (TimeLeft > 0f) return;
        IsCountdownActive = false;
        OnCountdownFinished?.Invoke();
    }

    protected void WriteSeconds(float timeLeft)
    {
        var s = CountdownText.WholeSeconds(timeLeft);
        if (s == _preFormatedTotalSeconds) return;
        Label.Value = CountdownText.Format(Format, s);
        _preFormatedTotalSeconds = s;
    }
}
