using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrune.UI.Widgets;

/// <summary>A number that counts down on game time, pulsing in colour and size through its last seconds.</summary>
public sealed class CountdownTextWidget : Behaviour
{
    public TimerFormat timerFormat = TimerFormat.SecondMinDigit;
    public bool useWarning;
    public float warningDuration = 3f;
    public Color warningColor = new(1f, 0f, 0f, 1f);
    public float warningScale = 1.4f;

    private Text _text = null!;
    private Color _originalColor;
    private Vector3 _originalScale;
    private float _countdownFinishTime;
    private int _preFormatedTotalSeconds = -1;

    public bool IsCountdownActive { get; private set; }
    public float DurationInSeconds { get; private set; }
    public float TimeLeft { get; private set; }
    public float TimeLeftClamped { get; private set; }

    public event Action? OnCountdownFinished;

    protected override void Awake()
    {
        _text = GameObject.GetComponent<Text>() ?? throw new InvalidOperationException("CountdownTextWidget needs a Text on its object");
        _originalColor = _text.Color;
        _originalScale = Transform.LocalScale;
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
        _text.Value = CountdownText.Format((int)timerFormat, s);
        _preFormatedTotalSeconds = s;
    }

    private void ApplyWarning(float t)
    {
        if (!useWarning) return;
        if (t > warningDuration)
        {
            _text.Color = _originalColor;
            Transform.LocalScale = _originalScale;
            return;
        }
        var p = CountdownText.Pulse(t);
        Transform.LocalScale = Vector3.Lerp(_originalScale, _originalScale * warningScale, Mathf.Clamp01(p));
        _text.Color = Mathf.Approximately(t, 0f) ? warningColor : Color.Lerp(_originalColor, warningColor, p);
    }
}
