using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A countdown shown as a radial fill that empties and a number, both pulsing towards the warning colour at the end.</summary>
public sealed class CountdownClockWidget : Behaviour
{
    /// <summary>The clock writes seconds only.</summary>
    public enum TimerFormat
    {
        SecondMinDigit = 0,
        SecondTwoDigit = 1,
        SecondThreeDigit = 2,
    }

    public Image fillImage = null!;
    public Text timerText = null!;
    public TimerFormat timerFormat = TimerFormat.SecondMinDigit;
    public bool useWarning;
    public float warningDuration = 3f;
    public Color warningColor = new(1f, 0f, 0f, 1f);

    private Color _originalFillColor;
    private Color _originalTextColor;
    private float _countdownFinishTime;
    private int _preFormatedTotalSeconds = -1;

    public bool IsCountdownActive { get; private set; }
    public float DurationInSeconds { get; private set; }
    public float TimeLeft { get; private set; }
    public float TimeLeftClamped { get; private set; }

    public event Action? OnCountdownFinished;

    protected override void Awake()
    {
        _originalFillColor = fillImage.Color;
        _originalTextColor = timerText.Color;
        fillImage.FillAmount = 0f;
        WriteSeconds(0f);
    }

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
        fillImage.FillAmount = DurationInSeconds > 0f ? Mathf.Clamp01(TimeLeft / DurationInSeconds) : 0f;
        WriteSeconds(TimeLeftClamped);
        ApplyWarning(TimeLeftClamped);
        if (TimeLeft > 0f) return;
        IsCountdownActive = false;
        OnCountdownFinished?.Invoke();
    }

    private void WriteSeconds(float timeLeft)
    {
        var s = CountdownText.WholeSeconds(timeLeft);
        if (s == _preFormatedTotalSeconds) return;
        timerText.Value = CountdownText.Format((int)timerFormat, s);
        _preFormatedTotalSeconds = s;
    }

    private void ApplyWarning(float t)
    {
        if (!useWarning) return;
        if (t > warningDuration)
        {
            fillImage.Color = _originalFillColor;
            timerText.Color = _originalTextColor;
            return;
        }
        var near0 = Mathf.Approximately(t, 0f);
        var p = CountdownText.Pulse(t);
        fillImage.Color = near0 ? warningColor : Color.Lerp(_originalFillColor, warningColor, p);
        timerText.Color = near0 ? warningColor : Color.Lerp(_originalTextColor, warningColor, p);
    }
}
